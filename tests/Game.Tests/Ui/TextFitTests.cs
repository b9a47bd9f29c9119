using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Interface.Text;
using Worldbreaker.Engine.Platform;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Ui;

/// <summary>
/// Every label's text, laid out with the shipped font as the interface draws it, fits the label's box in every
/// language: at the standard window and at the narrowest the game allows (a tall window as narrow as it may get,
/// where the canvas is at its narrowest).
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TextFitTests
{
    private static readonly GlyphSet Font = GlyphSet.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "interface-font.glyphs"));

    public static TheoryData<string, int, int> Screens => new()
    {
        { "Menu", 1280, 720 }, { "Planet", 1280, 720 }, { "Solar", 1280, 720 }, { "Lab", 1280, 720 },
        { "Menu", WindowSize.SmallestWidth, 720 }, { "Planet", WindowSize.SmallestWidth, 720 },
        { "Solar", WindowSize.SmallestWidth, 720 }, { "Lab", WindowSize.SmallestWidth, 720 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_fits_its_box_in_every_language(string mode, int width, int height)
    {
        var layout = new TextLayout();
        var misfits = new List<string>();
        foreach (var language in LanguageAssets.Names)
        {
            var harness = ModeScenes.Open(mode, language, width, height);
            var labels = new List<Label>();
            harness.Scene.FindObjectsOfType(labels, includeInactive: true);
            foreach (var label in labels)
            {
                if (label.Text.Length == 0) continue;
                var box = label.Rect.CanvasRect;
                // Text in a shrunk row shrinks with it, as the interface draws it.
                var lossy = label.Rect.LossyScale;
                float size = label.FontSize * MathF.Min(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
                layout.Build(Font, label.Text, size, box.Width, label.Wrap, label.LineSpacing, label.Alignment);
                // Half a unit for rounding; a single line may stand a little taller than its box (the font's line
                // height holds room above the capitals and below the descenders).
                bool wide = layout.Width > box.Width + 0.5f;
                bool tall = layout.LineCount > 1 && layout.Height > box.Height + 0.5f;
                // What is on show must also stay inside the window (hidden panels wait wholly outside it).
                bool off = false;
                if (label.Object.ActiveInHierarchy && label.Rect.Canvas is { } canvas)
                {
                    float across = canvas.CanvasArea.Width, left = box.X + (box.Width - layout.Width) * Fraction(label.Alignment);
                    bool shown = box.X < across && box.X + box.Width > 0f;
                    off = shown && (left < -0.5f || left + layout.Width > across + 0.5f);
                }
                if (wide || tall || off)
                    misfits.Add($"{language} \"{label.Object.Name}\": {layout.Width:0} × {layout.Height:0} in {box.Width:0} × {box.Height:0} at x {box.X:0}: {label.Text.Replace('\n', '/')}");
            }
        }
        Assert.True(misfits.Count == 0, $"{mode} at {width} × {height}:\n{string.Join('\n', misfits)}");
    }

    // Where a line sits across its box, as the layout aligns it.
    private static float Fraction(TextAlignment alignment) => alignment switch
    {
        TextAlignment.Top or TextAlignment.Centre or TextAlignment.Bottom => 0.5f,
        TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => 1f,
        _ => 0f,
    };
}
