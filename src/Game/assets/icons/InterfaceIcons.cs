/*
 * Paints interface icons by chaining shapes on a fresh IconCanvas and turning the result into a
 * Picture; nothing is cached, so each call paints again. Coordinates and widths are fractions of
 * the side, with y up. Order matters: a shape joins what is already painted, while Cut removes
 * only from what came before it, so holes follow the bodies they pierce and later shapes can fill
 * them again. Speaker supplies a part-painted canvas for the two sound icons, and Ellipse supplies
 * curve points for Polyline to stroke.
 */
using System.Numerics;
using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Game.Assets.Icons;

/// <summary>The interface's icons, painted white for the images to tint: one drawing per control, none with letters.</summary>
public static class InterfaceIcons
{
    /// <summary>
    /// Width as a fraction of the side: about 8 pixels on the default 96-pixel canvas.
    /// </summary>
    private const float Stroke = 0.085f;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The walls reach up to 0.54, past the roof's base at 0.5, so the two merge without a seam and
    /// the roof hides the walls' rounded top corners. The door is cut last because it must pierce
    /// the finished walls.
    /// </summary>
    public static Picture Home() => new IconCanvas()
        .Polygon(V(0.5f, 0.86f), V(0.12f, 0.5f), V(0.88f, 0.5f))
        .Box(0.22f, 0.14f, 0.78f, 0.54f, 0.03f)
        .Cut(c => c.Box(0.42f, 0.14f, 0.58f, 0.38f, 0.02f))
        .ToPicture();

    /// <summary>
    /// Builds a cog from a hub, eight teeth 45 degrees apart and a central hole.
    /// </summary>
    public static Picture Settings()
    {
        var c = new IconCanvas().Circle(0.5f, 0.5f, 0.3f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            // A quarter turn of d, scaled to the tooth's half-width. For i = 0, d is (1, 0) and
            // along is (0, 0.075).
            var along = V(-d.Y, d.X) * 0.075f;
            // Starts inside the hub's radius of 0.3, so that even the root's corners, about 0.275
            // from the centre, leave no gap.
            var inner = V(0.5f, 0.5f) + d * 0.26f;
            var outer = V(0.5f, 0.5f) + d * 0.42f;
            // The factor 1.2 widens the root to a half-width of 0.09 against 0.075 at the tip, so
            // the tooth tapers outwards.
            c.Polygon(inner - along * 1.2f, outer - along, outer + along, inner + along * 1.2f);
        }
        return c.Cut(k => k.Circle(0.5f, 0.5f, 0.12f)).ToPicture();
    }

    /// <summary>A ringed planet: the planet panel.</summary>
    public static Picture Planets() => new IconCanvas()
        .Polyline(0.055f, Ellipse(0.5f, 0.5f, 0.44f, 0.13f, 18f, 0f, 180f))
        .Circle(0.5f, 0.5f, 0.26f)
        .Cut(k => k.Polyline(0.14f, Ellipse(0.5f, 0.5f, 0.44f, 0.13f, 18f, 180f, 360f)))
        .Polyline(0.055f, Ellipse(0.5f, 0.5f, 0.44f, 0.13f, 18f, 180f, 360f))
        .ToPicture();

    /// <summary>
    /// The arc leaves a 70-degree gap at the right. Its 60-degree end, near (0.65, 0.76), lies
    /// inside the arrowhead, which hides the round cap and points clockwise.
    /// </summary>
    public static Picture Reset() => new IconCanvas()
        .Arc(0.5f, 0.5f, 0.3f, Stroke, 60f, 350f)
        .Polygon(V(0.58f, 0.9f), V(0.82f, 0.72f), V(0.56f, 0.6f))
        .ToPicture();

    /// <summary>
    /// The two bulbs' points stop at 0.52 and 0.48, but strokes 0.06 wide overlap there and close
    /// the neck.
    /// </summary>
    public static Picture SlowMotion() => new IconCanvas()
        .Line(0.24f, 0.86f, 0.76f, 0.86f, Stroke)
        .Line(0.24f, 0.14f, 0.76f, 0.14f, Stroke)
        .Polyline(0.06f, V(0.3f, 0.84f), V(0.3f, 0.74f), V(0.5f, 0.52f), V(0.7f, 0.74f), V(0.7f, 0.84f))
        .Polyline(0.06f, V(0.3f, 0.16f), V(0.3f, 0.26f), V(0.5f, 0.48f), V(0.7f, 0.26f), V(0.7f, 0.16f))
        .Polygon(V(0.36f, 0.2f), V(0.64f, 0.2f), V(0.5f, 0.36f))
        .Polygon(V(0.4f, 0.72f), V(0.6f, 0.72f), V(0.5f, 0.62f))
        .ToPicture();

    public static Picture Speed() => new IconCanvas()
        .Polygon(V(0.22f, 0.16f), V(0.84f, 0.5f), V(0.22f, 0.84f))
        .ToPicture();

    public static Picture Close() => new IconCanvas()
        .Line(0.24f, 0.24f, 0.76f, 0.76f, 0.1f)
        .Line(0.24f, 0.76f, 0.76f, 0.24f, 0.1f)
        .ToPicture();

    /// <summary>
    /// The lifted arcs bend towards the equator: with lift 0.2 the lower half runs from y = 0.6 at
    /// its ends to 0.5 in the middle, and lift -0.2 mirrors it. Their ends fall under the ring's
    /// stroke, so no loose tips show.
    /// </summary>
    public static Picture Globe() => new IconCanvas()
        .Ring(0.5f, 0.5f, 0.36f, 0.07f)
        .Line(0.14f, 0.5f, 0.86f, 0.5f, 0.055f)
        .Polyline(0.05f, Ellipse(0.5f, 0.5f, 0.16f, 0.36f, 0f, 0f, 360f))
        .Polyline(0.045f, Ellipse(0.5f, 0.5f, 0.33f, 0.1f, 0f, 180f, 360f, 0.2f))
        .Polyline(0.045f, Ellipse(0.5f, 0.5f, 0.33f, 0.1f, 0f, 0f, 180f, -0.2f))
        .ToPicture();

    public static Picture SoundOn() => Speaker()
        .Arc(0.5f, 0.5f, 0.16f, 0.06f, -45f, 45f)
        .Arc(0.5f, 0.5f, 0.3f, 0.06f, -50f, 50f)
        .ToPicture();

    /// <summary>
    /// The cross takes the place of the sound waves beside the same speaker, so the two sound icons
    /// line up.
    /// </summary>
    public static Picture SoundOff() => Speaker()
        .Line(0.62f, 0.36f, 0.86f, 0.64f, 0.07f)
        .Line(0.62f, 0.64f, 0.86f, 0.36f, 0.07f)
        .ToPicture();

    /// <summary>
    /// Two four-pointed stars. The points must follow the outline in order, alternating tip and
    /// notch, or the polygon would cross itself.
    /// </summary>
    public static Picture Graphics() => new IconCanvas()
        .Polygon(V(0.5f, 0.9f), V(0.58f, 0.58f), V(0.9f, 0.5f), V(0.58f, 0.42f), V(0.5f, 0.1f), V(0.42f, 0.42f), V(0.1f, 0.5f), V(0.42f, 0.58f))
        .Polygon(V(0.8f, 0.9f), V(0.83f, 0.8f), V(0.92f, 0.77f), V(0.83f, 0.74f), V(0.8f, 0.64f), V(0.77f, 0.74f), V(0.68f, 0.77f), V(0.77f, 0.8f))
        .ToPicture();

    public static Picture Privacy() => new IconCanvas()
        .Polygon(V(0.5f, 0.9f), V(0.84f, 0.76f), V(0.8f, 0.42f), V(0.5f, 0.1f), V(0.2f, 0.42f), V(0.16f, 0.76f))
        .Cut(k => k.Polyline(0.07f, V(0.34f, 0.5f), V(0.46f, 0.38f), V(0.68f, 0.64f)))
        .ToPicture();

    /// <summary>
    /// Tiles of side 0.32 with gaps of 0.08 between them.
    /// </summary>
    public static Picture MoreGames() => new IconCanvas()
        .Box(0.14f, 0.54f, 0.46f, 0.86f, 0.06f).Box(0.54f, 0.54f, 0.86f, 0.86f, 0.06f)
        .Box(0.14f, 0.14f, 0.46f, 0.46f, 0.06f).Box(0.54f, 0.14f, 0.86f, 0.46f, 0.06f)
        .ToPicture();

    public static Picture Exit() => new IconCanvas()
        .Polyline(Stroke, V(0.5f, 0.8f), V(0.2f, 0.8f), V(0.2f, 0.2f), V(0.5f, 0.2f))
        .Line(0.4f, 0.5f, 0.84f, 0.5f, Stroke)
        .Polyline(Stroke, V(0.68f, 0.66f), V(0.84f, 0.5f), V(0.68f, 0.34f))
        .ToPicture();

    /// <summary>
    /// Shapes merge into one white silhouette, so only bare gaps separate the figures: at the base
    /// one body ends at 0.62 and the other starts at 0.66.
    /// </summary>
    public static Picture People() => new IconCanvas()
        .Circle(0.36f, 0.66f, 0.13f).Circle(0.68f, 0.7f, 0.1f)
        .Polygon(V(0.1f, 0.14f), V(0.62f, 0.14f), V(0.58f, 0.36f), V(0.48f, 0.48f), V(0.24f, 0.48f), V(0.14f, 0.36f))
        .Polygon(V(0.66f, 0.14f), V(0.92f, 0.14f), V(0.88f, 0.38f), V(0.78f, 0.52f), V(0.6f, 0.52f), V(0.62f, 0.4f))
        .ToPicture();

    /// <summary>
    /// All shapes chained on k are removed. The tooth slits start at 0.1, below the jaw's edge at
    /// 0.12, so they open at the bottom.
    /// </summary>
    public static Picture Skull() => new IconCanvas()
        .Circle(0.5f, 0.58f, 0.32f)
        .Box(0.32f, 0.12f, 0.68f, 0.4f, 0.06f)
        .Cut(k => k.Circle(0.37f, 0.56f, 0.09f).Circle(0.63f, 0.56f, 0.09f)
            .Polygon(V(0.5f, 0.46f), V(0.45f, 0.36f), V(0.55f, 0.36f))
            .Line(0.44f, 0.1f, 0.44f, 0.22f, 0.04f).Line(0.56f, 0.1f, 0.56f, 0.22f, 0.04f))
        .ToPicture();

    public static Picture Check() => new IconCanvas()
        .Polyline(0.11f, V(0.2f, 0.5f), V(0.42f, 0.28f), V(0.8f, 0.72f))
        .ToPicture();

    /// <summary>
    /// The handle ends exactly on the bristles' upper edge, so its round cap sinks into them.
    /// </summary>
    public static Picture Brush() => new IconCanvas()
        .Line(0.78f, 0.86f, 0.44f, 0.46f, 0.09f)
        .Polygon(V(0.4f, 0.5f), V(0.52f, 0.38f), V(0.34f, 0.16f), V(0.12f, 0.12f), V(0.18f, 0.32f))
        .ToPicture();

    public static Picture Plus() => new IconCanvas().Line(0.22f, 0.5f, 0.78f, 0.5f, 0.12f).Line(0.5f, 0.22f, 0.5f, 0.78f, 0.12f).ToPicture();

    /// <summary>
    /// Repeats the horizontal bar of Plus, so the pair match; change both together.
    /// </summary>
    public static Picture Minus() => new IconCanvas().Line(0.22f, 0.5f, 0.78f, 0.5f, 0.12f).ToPicture();

    /// <summary>Four arrows out of a point: drag to turn.</summary>
    public static Picture Drag()
    {
        var c = new IconCanvas().Line(0.16f, 0.5f, 0.84f, 0.5f, 0.07f).Line(0.5f, 0.16f, 0.5f, 0.84f, 0.07f);
        // The returned canvas can be ignored because shapes paint into c itself. Each head covers
        // the end of its stroke: the upright one stops at 0.84, between the head's base at 0.78
        // and tip at 0.94.
        c.Polygon(V(0.5f, 0.94f), V(0.38f, 0.78f), V(0.62f, 0.78f)).Polygon(V(0.5f, 0.06f), V(0.38f, 0.22f), V(0.62f, 0.22f));
        c.Polygon(V(0.06f, 0.5f), V(0.22f, 0.38f), V(0.22f, 0.62f)).Polygon(V(0.94f, 0.5f), V(0.78f, 0.38f), V(0.78f, 0.62f));
        return c.ToPicture();
    }

    /// <summary>A mouse with its wheel: zoom.</summary>
    public static Picture Wheel() => new IconCanvas()
        .Box(0.26f, 0.1f, 0.74f, 0.9f, 0.24f)
        .Cut(k => k.Box(0.33f, 0.17f, 0.67f, 0.83f, 0.17f))
        .Line(0.5f, 0.58f, 0.5f, 0.72f, 0.08f)
        .ToPicture();

    /// <summary>Cross-hairs: tap or click to fire.</summary>
    public static Picture Target() => new IconCanvas()
        .Ring(0.5f, 0.5f, 0.3f, 0.07f)
        .Circle(0.5f, 0.5f, 0.07f)
        .Line(0.5f, 0.06f, 0.5f, 0.3f, 0.06f).Line(0.5f, 0.7f, 0.5f, 0.94f, 0.06f)
        .Line(0.06f, 0.5f, 0.3f, 0.5f, 0.06f).Line(0.7f, 0.5f, 0.94f, 0.5f, 0.06f)
        .ToPicture();

    /// <summary>A row of key caps: the keyboard.</summary>
    public static Picture Keys() => new IconCanvas()
        .Box(0.06f, 0.24f, 0.94f, 0.76f, 0.08f)
        .Cut(k =>
        {
            // Keys step by 0.2, from 0.13–0.27 for i = 0 to 0.73–0.87 for i = 3, leaving equal
            // margins in the case.
            for (int i = 0; i < 4; i++) k.Box(0.13f + i * 0.2f, 0.52f, 0.27f + i * 0.2f, 0.66f, 0.02f);
            // The middle key spans the second and third columns above, 0.33 to 0.67.
            k.Box(0.13f, 0.32f, 0.27f, 0.46f, 0.02f).Box(0.33f, 0.32f, 0.67f, 0.46f, 0.02f).Box(0.73f, 0.32f, 0.87f, 0.46f, 0.02f);
        })
        .ToPicture();

    /// <summary>A star with two orbits and their planets: the solar system.</summary>
    public static Picture SolarSystem() => new IconCanvas()
        .Circle(0.5f, 0.5f, 0.13f)
        .Ring(0.5f, 0.5f, 0.25f, 0.04f)
        .Ring(0.5f, 0.5f, 0.4f, 0.04f)
        .Circle(0.75f, 0.5f, 0.065f)
        .Circle(0.22f, 0.78f, 0.075f)
        .ToPicture();

    /// <summary>A flask with a bubble: the lab.</summary>
    public static Picture Lab() => new IconCanvas()
        .Polygon(V(0.4f, 0.84f), V(0.6f, 0.84f), V(0.6f, 0.56f), V(0.84f, 0.14f), V(0.16f, 0.14f), V(0.4f, 0.56f))
        .Cut(k => k.Polygon(V(0.46f, 0.78f), V(0.54f, 0.78f), V(0.54f, 0.54f), V(0.62f, 0.4f), V(0.38f, 0.4f), V(0.46f, 0.54f)))
        .Line(0.34f, 0.86f, 0.66f, 0.86f, 0.07f)
        .Cut(k => k.Circle(0.58f, 0.26f, 0.05f))
        .ToPicture();

    /// <summary>A filled disc: the dots of the graphics button and the joystick's parts.</summary>
    public static Picture Disc() => new IconCanvas().Circle(0.5f, 0.5f, 0.46f).ToPicture();

    /// <summary>
    /// Returns an unfinished canvas for the caller to extend; being new on each call, it shares no
    /// pixels between icons. Box and cone overlap from 0.26 to 0.3 to avoid a seam.
    /// </summary>
    private static IconCanvas Speaker() => new IconCanvas()
        .Box(0.12f, 0.38f, 0.3f, 0.62f, 0.02f)
        .Polygon(V(0.26f, 0.38f), V(0.52f, 0.16f), V(0.52f, 0.84f), V(0.26f, 0.62f));

    // Points of an ellipse arc, tilted by `tilt` degrees and shifted up by `lift` of its height.
    private static Vector2[] Ellipse(float x, float y, float rx, float ry, float tilt, float fromDegrees, float toDegrees, float lift = 0f)
    {
        // Fixed whatever the sweep: a full turn gets 9-degree chords, a half turn 4.5.
        int steps = 40;
        var points = new Vector2[steps + 1];
        float t = tilt * MathF.PI / 180f;
        for (int i = 0; i <= steps; i++)
        {
            // Both ends are included: from 180 to 360, i = 0 gives 180, i = 20 gives 270 and i =
            // 40 gives 360. A full turn therefore closes by itself.
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            // Half of lift is added as a fraction of the side, whatever ry is: 0.2 raises the
            // curve by 0.1. It comes before the tilt, so a tilted arc shifts along its own turned
            // axis.
            var p = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry + lift * 0.5f);
            // Turns the point counter-clockwise by t about the origin, then moves it to the centre
            // (x, y); the reverse order would swing the whole ellipse about the canvas corner.
            points[i] = new Vector2(x + p.X * MathF.Cos(t) - p.Y * MathF.Sin(t), y + p.X * MathF.Sin(t) + p.Y * MathF.Cos(t));
        }
        return points;
    }
}
