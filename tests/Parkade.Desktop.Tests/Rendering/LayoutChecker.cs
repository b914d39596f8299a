/*
 * Finds layout faults in one screen and adds them as readable lines to a list the caller owns.
 * Check builds a checker and lets UiLayout.Walk call Visit for the elements; Visit records
 * rectangles and tests each text against its box, the window and its panel. Overlaps runs only
 * after the walk, because it compares pairs from the finished list. The order of that list is the
 * order of the visits, and it decides which panel lies between two controls.
 */
using System.Numerics;
using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;

namespace Parkade.Desktop.Tests.Rendering;

/// <summary>
/// Walks the screen layer as the renderer does and writes down what a player would see as broken: a line
/// of text wider or taller than its box, out of the panel it sits on or out of the window, and two
/// controls (or two texts) over each other with no pointer-taking panel between them.
/// </summary>
internal sealed class LayoutChecker : IUiElementVisitor
{
    /// <summary>
    /// In pixels. Differences up to this size are taken as rounding and not reported.
    /// </summary>
    private const float Slack = 0.75f;

    /// <summary>
    /// IsControl is true for buttons and for texts, which are tested for overlap. Blocks marks a
    /// panel that takes the pointer: it is not tested itself but can cover what came before it.
    /// </summary>
    private readonly record struct Drawn(GameObject Element, ScreenRect Rect, bool IsControl, bool Blocks);

    private readonly List<Drawn> drawn = [];
    /// <summary>
    /// Holds every visited element, visible or not. CheckText looks up a text's ancestors here, so
    /// a parent has to be visited before its children; a panel not yet recorded would be passed
    /// over.
    /// </summary>
    private readonly Dictionary<GameObject, ScreenRect> rects = [];
    private readonly List<string> faults;
    private readonly GlyphWidths glyphs;
    private readonly Vector2 screen;
    private readonly string where;
    /// <summary>
    /// The player's text size as a factor, 100 being 1. It is set before the walk because Ink uses
    /// it during each visit.
    /// </summary>
    private float textScale = 1f;

    private LayoutChecker(Vector2 screen, string where, List<string> faults, GlyphWidths glyphs) =>
        (this.screen, this.where, this.faults, this.glyphs) = (screen, where, faults, glyphs);

    public static void Check(GameRuntime runtime, Vector2 screen, string where, List<string> faults, GlyphWidths glyphs)
    {
        var checker = new LayoutChecker(screen, where, faults, glyphs)
        {
            textScale = runtime.PlayerOptions.Get(Parkade.Game.Options.GameOptions.TextSize) / 100f,
        };
        UiLayout.Walk(runtime, screen, checker);
        checker.Overlaps();
    }

    public void Visit(GameObject element, ScreenRect onScreen, float scale, float opacity)
    {
        rects[element] = onScreen;
        var image = element.GetComponent<Image>();
        bool visibleImage = image is { Enabled: true } && image.Color.A > 0.05f;
        // A button with no visible image still counts while it can be pressed. One that is neither
        // visible nor interactable is left out.
        if (element.GetComponent<Button>() is { } button && (visibleImage || button.Interactable))
            drawn.Add(new Drawn(element, onScreen, true, false));
        else if (visibleImage && image!.BlocksPointer)
            drawn.Add(new Drawn(element, onScreen, false, true));
        if (element.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0 && opacity > 0.05f && text.Color.A > 0.05f)
        {
            var ink = Ink(text, onScreen, scale);
            CheckText(element, text, onScreen, ink);
            // The text goes in with the rectangle of its letters and not its box, so two boxes may
            // overlap where both are empty.
            drawn.Add(new Drawn(element, ink, true, false));
        }
    }

    /// <summary>Where the text's letters land, as <c>UiRenderer.DrawText</c> places them.</summary>
    private ScreenRect Ink(Text text, ScreenRect r, float scale)
    {
        bool bold = TextFit.IsBold(text);
        float size = TextFit.Size(text, r, scale, textScale, glyphs);
        int count = TextPainter.LineCount(text.Value);
        float lineHeight = size * 1.15f;
        // Centres the block of lines in the box, then the letters within the line height. With
        // size 20, two lines and a box 50 high at Y 0: the line height is 23, the block 46, and
        // top is 2 + 1.5 = 3.5. The height returned is 23 + 20 = 43, without the spare space
        // around the outer lines.
        float top = r.Y + (r.Height - lineHeight * count) / 2 + (lineHeight - size) / 2;
        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            var line = TextPainter.Line(text.Value, i);
            if (line.IsEmpty) continue;
            float w = glyphs.Width(line, size, bold);
            float x = text.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - w,
                _ => r.X + (r.Width - w) / 2,
            };
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + w);
        }
        // The start values are still in place only if every line was empty, and then there is no
        // ink to measure.
        if (left > right) return new ScreenRect(r.X, top, 0, 0);
        return new ScreenRect(left, top, right - left, (count - 1) * lineHeight + size);
    }

    private void CheckText(GameObject element, Text text, ScreenRect box, ScreenRect ink)
    {
        string what = $"{where}: \"{First(text.Value)}\" ({element.Name})";
        if (ink.Width > box.Width + Slack || ink.Height > box.Height + Slack)
            faults.Add($"{what} is {ink.Width:0}×{ink.Height:0} px in a box of {box.Width:0}×{box.Height:0}");
        // Wholly past an edge is a control slid away; part in, part out is text cut.
        var window = new ScreenRect(0, 0, screen.X, screen.Y);
        var seen = Intersection(ink, window);
        if (!Inside(ink, window) && seen.Width > 0 && seen.Height > 0)
            faults.Add($"{what} is cut by the window at {ink.X:0},{ink.Y:0} {ink.Width:0}×{ink.Height:0}");
        // Climbs to the nearest ancestor with a visible image and tests against that one alone.
        // The canvas ends the search before its own image is looked at, so a text with no panel is
        // held only to its box and the window.
        for (var t = element.Transform.Parent; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<Canvas>() is not null) break;
            if (go.GetComponent<Image>() is { Enabled: true } panel && panel.Color.A > 0.05f && rects.TryGetValue(go, out var under))
            {
                if (!Inside(ink, under)) faults.Add($"{what} leaves {go.Name}");
                break;
            }
        }
    }

    private void Overlaps()
    {
        for (int i = 0; i < drawn.Count; i++)
        {
            if (!drawn[i].IsControl) continue;
            // Starting at i + 1 takes each pair once, with a always visited before b.
            for (int j = i + 1; j < drawn.Count; j++)
            {
                if (!drawn[j].IsControl) continue;
                var a = drawn[i];
                var b = drawn[j];
                if (Related(a.Element, b.Element)) continue;
                var over = Intersection(a.Rect, b.Rect);
                // Both sides must exceed the slack, so controls that merely touch along an edge
                // pass.
                if (over.Width <= Slack || over.Height <= Slack) continue;
                if (CoveredBetween(i, j, over)) continue;
                faults.Add($"{where}: {Name(a.Element)} and {Name(b.Element)} overlap by {over.Width:0}×{over.Height:0} px");
            }
        }
    }

    /// <summary>A pointer-taking panel drawn after <c>drawn[i]</c>, under which <c>drawn[j]</c> sits, hides the overlap.</summary>
    private bool CoveredBetween(int i, int j, ScreenRect over)
    {
        // Only panels visited between the two can separate them: one before i lies under both. The
        // panel must contain the whole shared area, and one that holds drawn[i] is its background
        // and not a cover.
        for (int k = i + 1; k < j; k++)
            if (drawn[k].Blocks && Inside(over, drawn[k].Rect) && !IsAncestor(drawn[k].Element, drawn[i].Element)) return true;
        return false;
    }

    /// <summary>One inside the other (a button's own caption) or two parts of one control.</summary>
    private static bool Related(GameObject a, GameObject b) => IsAncestor(a, b) || IsAncestor(b, a) || (a.Parent == b.Parent && a.Parent?.GetComponent<Button>() is not null);

    private static bool IsAncestor(GameObject ancestor, GameObject of)
    {
        // Starts at the parent, so an element is not its own ancestor.
        for (var t = of.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    private static string Name(GameObject go) =>
        go.GetComponent<Text>() is { } t ? $"\"{First(t.Value)}\" ({go.Parent?.Name}/{go.Name})" : go.Name;

    private static string First(string s)
    {
        // Keeps a fault on one line: a text of several lines is cut at the first break and marked
        // with an ellipsis.
        int br = s.IndexOf('\n');
        return br < 0 ? s : s[..br] + "…";
    }

    /// <summary>
    /// The slack widens the outer rectangle on all four sides, so ink half a pixel over an edge
    /// still counts as inside.
    /// </summary>
    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack &&
        inner.X + inner.Width <= outer.X + outer.Width + Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    private static ScreenRect Intersection(ScreenRect a, ScreenRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that do not meet give a size of zero and not a negative one: spans 0 to 10
        // and 15 to 20 give x0 = 15, x1 = 10 and a width of 0.
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
