/*
 * Holds fixed BodyLook presets, grouped by surface kind: Rocky, Gas, Rock and Horizon. Each is
 * created once, when the class is initialised, and every reader of a field gets that same object.
 * A look passed to SolarBodies.Build as its air argument adds a shell only if its HasAir is true.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Assets.Solar;

/// <summary>The looks of the solar system's bodies.</summary>
public static class SolarLooks
{
    /// <summary>
    /// Arguments are positional and four of them are colours, so swapping two still compiles and
    /// just changes the look.
    /// </summary>
    public static readonly BodyLook Ember = new(BodyLook.Surface.Rocky, new Colour(0.22f, 0.09f, 0.06f), new Colour(0.5f, 0.3f, 0.2f),
        new Colour(0f, 0f, 0f), new Vector4(4.1f, 9.3f, 2.2f, 0f), 0f, Colour.Clear);

    /// <summary>
    /// The one look here whose sixth argument is not zero.
    /// </summary>
    public static readonly BodyLook Verdant = new(BodyLook.Surface.Rocky, new Colour(0.25f, 0.5f, 0.2f), new Colour(0.62f, 0.55f, 0.38f),
        new Colour(0.08f, 0.3f, 0.62f), new Vector4(11.5f, 3.7f, 8.1f, 0f), 0.5f, new Colour(0.45f, 0.7f, 1f, 1f));

    public static readonly BodyLook Rust = new(BodyLook.Surface.Rocky, new Colour(0.62f, 0.3f, 0.15f), new Colour(0.85f, 0.62f, 0.42f),
        new Colour(0f, 0f, 0f), new Vector4(2.7f, 15.2f, 6.4f, 0f), 0f, new Colour(1f, 0.65f, 0.5f, 0.45f));

    /// <summary>
    /// The three Gas looks alone set the vector's fourth component: 0.6 here, then 0.2 and 1.
    /// </summary>
    public static readonly BodyLook Tempest = new(BodyLook.Surface.Gas, new Colour(0.85f, 0.62f, 0.4f), new Colour(0.96f, 0.9f, 0.78f),
        new Colour(0.75f, 0.32f, 0.18f), new Vector4(7.3f, 1.1f, 5.5f, 0.6f), 0f, new Colour(1f, 0.8f, 0.55f, 0.5f));

    public static readonly BodyLook Glacier = new(BodyLook.Surface.Gas, new Colour(0.42f, 0.75f, 0.85f), new Colour(0.7f, 0.92f, 0.95f),
        new Colour(0.2f, 0.45f, 0.75f), new Vector4(3.3f, 8.8f, 12.1f, 0.2f), 0f, new Colour(0.55f, 0.9f, 1f, 0.7f));

    public static readonly BodyLook Orchid = new(BodyLook.Surface.Gas, new Colour(0.55f, 0.35f, 0.75f), new Colour(0.9f, 0.7f, 0.85f),
        new Colour(0.35f, 0.15f, 0.45f), new Vector4(9.9f, 4.4f, 1.7f, 1f), 0f, new Colour(0.85f, 0.6f, 1f, 0.55f));

    /// <summary>
    /// Rock is a separate surface kind from Rocky; the fragment placeholder in CrackedTemplates
    /// uses it too.
    /// </summary>
    public static readonly BodyLook Asteroid = new(BodyLook.Surface.Rock, new Colour(0.36f, 0.33f, 0.3f), new Colour(0.55f, 0.5f, 0.44f),
        new Colour(0f, 0f, 0f), new Vector4(5.5f, 2.5f, 9.5f, 0f), 0f, Colour.Clear);

    public static readonly BodyLook Debris = new(BodyLook.Surface.Rock, new Colour(0.3f, 0.3f, 0.34f), new Colour(0.6f, 0.62f, 0.7f),
        new Colour(0f, 0f, 0f), new Vector4(13.3f, 6.1f, 3.9f, 0f), 0f, Colour.Clear);

    /// <summary>
    /// Colours are black or clear and the numbers zero, so only the surface kind sets this look
    /// apart.
    /// </summary>
    public static readonly BodyLook Horizon = new(BodyLook.Surface.Horizon, Colour.Black, Colour.Black, Colour.Black, Vector4.Zero, 0f, Colour.Clear);
}
