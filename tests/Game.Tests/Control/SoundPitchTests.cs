/*
 * Checks the pitch calculation without a scene, by calling the static EffectPitch 2000 times with
 * a seeded random service and keeping the lowest and highest result.
 */
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Tests.Control;

public sealed class SoundPitchTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void InterfaceClicksPlayAtTheTimeScaleAndWeaponsWithinATenthOfIt(float timeScale)
    {
        var random = new RandomService(7);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            float pitch = GameController.EffectPitch(timeScale, defaultPitch: false, random);
            low = MathF.Min(low, pitch);
            high = MathF.Max(high, pitch);
        }
        Assert.Equal(timeScale, GameController.EffectPitch(timeScale, defaultPitch: true, random));
        // The outer bounds hold the pitch within a tenth, and the inner ones require draws close
        // to both ends. At 0.5 the lowest must lie in 0.45 to 0.46 and the highest in 0.54 to
        // 0.55.
        Assert.InRange(low, timeScale * 0.9f - 1e-6f, timeScale * 0.92f);
        Assert.InRange(high, timeScale * 1.08f, timeScale * 1.1f + 1e-6f);
    }
}
