namespace Worldbreaker.Game.Control;

public sealed partial class GameController
{
    /// <summary>Handler of <see cref="onSlowMoClick"/>; each handler reads the new time scale itself.</summary>
    public delegate void SlowMoAudioChange();

    /// <summary>Raised once by every <see cref="SetSpeed"/>, after the time scale is set (also when it did not
    /// change). Subscribe when enabled and unsubscribe when disabled.</summary>
    public static event SlowMoAudioChange? onSlowMoClick;

    /// <summary>
    /// Sets the time scale to <paramref name="speedChange"/> (1 normal, below 1 slow motion). Asking again for the
    /// slow-motion scale already in force returns to normal speed, so one button toggles it.
    /// </summary>
    public void SetSpeed(float speedChange)
    {
        float current = Time.TimeScale;
        float scale = speedChange == current && current != 1f ? 1f : speedChange;
        Time.TimeScale = scale;
        onSlowMoClick?.Invoke();
        SetPlayerPitch(scale);
    }
}
