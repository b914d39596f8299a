using System.Numerics;
using Parkade.Desktop.Rendering;
using Parkade.Engine;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;
using EngineColor = Parkade.Engine.Rendering.Color;

namespace Parkade.Desktop.Tests.Rendering;

/// <summary>
/// Works out, from the colours the screen layer draws with, how each text stands against what is behind it:
/// the panels under its box blended bottom up, then its own colour, then any see-through cover drawn over
/// both (a lock over a locked level). Where the panels under it are not solid the world shows through, and
/// the world can be anything: the text is held to both a black and a white world and the worse counts.
/// </summary>
internal sealed class ContrastChecker : IUiElementVisitor
{
    public const float Least = 4.5f;

    private readonly record struct Layer(GameObject Element, ScreenRect Rect, EngineColor Color, bool Blocks);

    private readonly List<Layer> images = [];
    private readonly List<(GameObject Element, Text Text, ScreenRect Rect, int Below, float Opacity)> texts = [];
    private readonly List<string> faults;
    private readonly string where;

    private ContrastChecker(string where, List<string> faults) => (this.where, this.faults) = (where, faults);

    public static void Check(GameRuntime runtime, Vector2 screen, string where, List<string> faults)
    {
        var checker = new ContrastChecker(where, faults);
        UiLayout.Walk(runtime, screen, checker);
        checker.Measure();
    }

    public void Visit(GameObject element, ScreenRect onScreen, float scale, float opacity)
    {
        if (element.GetComponent<Image>() is { Enabled: true } image && image.Color.A * opacity > 0.01f && image.FillAmount >= 1f)
        {
            var color = image.Color;
            // A disabled button fades as the renderer fades it.
            if (element.GetComponent<Button>() is { Interactable: false }) color = color.WithAlpha(color.A * 0.5f);
            images.Add(new Layer(element, onScreen, color.WithAlpha(color.A * opacity), image.BlocksPointer));
        }
        // A disabled control's caption is not there to be read (the guidelines leave inactive controls out).
        if (element.GetComponent<Text>() is { Enabled: true } text && text.Value.Trim().Length > 0 && text.Color.A * opacity > 0.05f && !InDisabledButton(element))
            texts.Add((element, text, onScreen, images.Count, opacity));
    }

    private void Measure()
    {
        foreach (var (element, text, rect, below, opacity) in texts)
        {
            var centre = rect.Center;
            float worst = float.MaxValue;
            foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(1, 1, 1) })
            {
                var back = world;
                for (int i = 0; i < below; i++)
                    if (Covers(images[i].Rect, centre)) back = Over(back, images[i].Color);
                var fore = Over(back, text.Color.WithAlpha(text.Color.A * opacity));
                bool hidden = false;
                for (int i = below; i < images.Count; i++)
                {
                    if (!Covers(images[i].Rect, centre) || IsAncestor(images[i].Element, element)) continue;
                    // Under a solid layer, or under a panel that takes the screen for itself (a dialog's dimmed
                    // backdrop), the text is out of play.
                    if (images[i].Color.A >= 0.99f || images[i].Blocks) { hidden = true; break; }
                    back = Over(back, images[i].Color);
                    fore = Over(fore, images[i].Color);
                }
                if (hidden) { worst = float.MaxValue; break; }
                worst = MathF.Min(worst, Ratio(fore, back));
            }
            if (worst < Least) faults.Add($"{where}: \"{First(text.Value)}\" ({element.Parent?.Name}/{element.Name}) stands at {worst:0.0}:1");
        }
    }

    /// <summary>In a control that is off, or dimmed to say it can go no further (a carousel's arrow at its end).</summary>
    private static bool InDisabledButton(GameObject element)
    {
        for (var t = element.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is { } b)
                return !b.Interactable || element.GetComponent<Text>()!.Color.A < Parkade.Game.Menus.PagingArrows.DimmedAlpha + 0.01f;
        return false;
    }

    private static bool Covers(ScreenRect r, Vector2 p) => r.Contains(p);

    private static bool IsAncestor(GameObject ancestor, GameObject of)
    {
        for (var t = of.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    private static Vector3 Over(Vector3 under, EngineColor c) => Vector3.Lerp(under, new Vector3(c.R, c.G, c.B), Math.Clamp(c.A, 0f, 1f));

    /// <summary>The contrast ratio of two sRGB colours, as the accessibility guidelines define it.</summary>
    public static float Ratio(Vector3 a, Vector3 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Vector3 c) => 0.2126f * Linear(c.X) + 0.7152f * Linear(c.Y) + 0.0722f * Linear(c.Z);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static string First(string s)
    {
        int br = s.IndexOf('\n');
        return br < 0 ? s : s[..br] + "…";
    }
}
