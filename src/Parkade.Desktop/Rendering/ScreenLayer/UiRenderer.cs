using System.Numerics;
using Parkade.Engine;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;
using Parkade.Game.Ads;
using Raylib_cs;
using EngineColor = Parkade.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using UiImage = Parkade.Engine.UI.Image;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// The screen layer: every live canvas, bottom first, laid out on its reference size and scaled to the
/// window, then the tip card or tip strip when one shows. Reads the UI objects, never changes them.
/// </summary>
internal sealed class UiRenderer : IUiElementVisitor, ITextMeasure, IDisposable
{
    /// <summary>Titles and big numbers use the bold face from this size (reference pixels) up.</summary>
    private const float BoldFrom = 36f;

    private readonly FontSet fonts;
    private readonly TextPainter regular;
    private readonly TextPainter bold;
    private readonly TipCardView tips;
    private readonly TextSizeWarmer warmer;

    public UiRenderer(string fontsDirectory)
    {
        fonts = new FontSet(fontsDirectory);
        regular = new TextPainter(fonts, bold: false);
        bold = new TextPainter(fonts, bold: true);
        warmer = new TextSizeWarmer(fonts, BoldFrom);
        tips = new TipCardView(regular, bold);
    }

    public void Draw(GameRuntime runtime, int width, int height)
    {
        var screen = new Vector2(width, height);
        screenArea = width * (float)height;
        fonts.BeginFrame();
        textScale = runtime.PlayerOptions.Get(Parkade.Game.Options.GameOptions.TextSize) / 100f;
        warmer.Warm(runtime, screen);
        Drawn.Clear();
        UiLayout.Walk(runtime, screen, this);
        DrawFocus(runtime, screen);
        if (Cards is not null)
        {
            tips.Draw(Cards, screen);
            if (Cards.BannerVisible) Drawn.Add(tips.StripRect(Cards.BannerText, screen), screenArea);
        }
    }

    /// <summary>What the interface drew this frame, for the program's own boxes to keep clear of.</summary>
    public OverlayPlacement Drawn { get; } = new();

    private float screenArea;

    /// <summary>The scale of the game's canvases on a window of this size (1 at 1280 × 720).</summary>
    public static float ScreenScale(float width, float height) => Canvas.FitScale(new Vector2(width, height), new Vector2(1280f, 720f));

    public float TextWidth(ReadOnlySpan<char> line, float size) => regular.Width(line, size);

    public float Width(ReadOnlySpan<char> line, float size, bool boldFace) => (boldFace ? bold : regular).Width(line, size);

    /// <summary>The player's text size this frame, 1 to 1.5.</summary>
    private float textScale = 1f;

    public void DrawSmallText(ReadOnlySpan<char> line, Vector2 at, float size, RlColor color) => regular.Draw(line, at, size, color);

    /// <summary>
    /// A short note of the program's own (where a screenshot went), where the interface leaves room,
    /// fading out over its last half second.
    /// </summary>
    public void DrawNote(ReadOnlySpan<char> note, int width, int height, float alpha)
    {
        if (alpha <= 0f) return;
        float scale = ScreenScale(width, height);
        float size = TextPainter.DrawnSize(20f * scale), pad = 12f * scale;
        float w = MathF.Min(regular.Width(note, size), width - 4 * pad);
        var (x, y) = Drawn.Place(w + 2 * pad, size + 2 * pad, width, height, 8f * scale);
        var box = new ScreenRect(x, y, w + 2 * pad, size + 2 * pad);
        DrawPanel(box, ImageShape.Rounded, 1f, new EngineColor(0.07f, 0.09f, 0.13f, 0.85f * alpha), scale);
        regular.Draw(note, new Vector2(box.X + pad, box.Y + pad), size, new RlColor((byte)235, (byte)240, (byte)250, (byte)(255 * alpha)));
    }

    /// <summary>The game's tip cards, drawn over everything while one shows.</summary>
    public TipCardAds? Cards { get; set; }

    public void Visit(GameObject go, ScreenRect r, float scale, float opacity)
    {
        var button = go.GetComponent<Button>();
        if (go.GetComponent<UiImage>() is { Enabled: true } image)
        {
            var color = image.Color;
            // A held button darkens and a disabled one fades, as the player expects of a control.
            if (button is { IsHeld: true }) color = color.Scale(0.8f);
            else if (button is { Interactable: false }) color = color.WithAlpha(color.A * 0.5f);
            color = color.WithAlpha(color.A * opacity);
            DrawPanel(r, image.Shape, image.FillAmount, color, scale);
            if (color.A > 0.05f) Drawn.Add(r, screenArea);
        }
        if (go.GetComponent<Joystick>() is { } stick) DrawJoystick(r, stick, opacity);
        if (go.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0)
        {
            DrawText(text, r, scale, opacity);
            if (opacity > 0.05f) Drawn.Add(r, screenArea);
        }
    }

    /// <summary>
    /// The pad's focus, while the pad is what the player uses: a thick amber ring with a dark edge inside, so
    /// it stands out on a light button and on a dark one alike.
    /// </summary>
    private static void DrawFocus(GameRuntime runtime, Vector2 screen)
    {
        if (runtime.Input.LastDevice != Parkade.Engine.Input.InputDevice.Gamepad) return;
        if (runtime.Ui.Focus.Focused is not { } focused || UiSystem.ScreenRectOf(focused.GameObject, screen) is not { } r) return;
        float scale = Canvas.FitScale(screen, new Vector2(1280f, 720f));
        float thick = MathF.Max(3f, 5f * scale), gap = MathF.Max(2f, 3f * scale);
        var outer = new Rectangle(r.X - gap - thick, r.Y - gap - thick, r.Width + 2 * (gap + thick), r.Height + 2 * (gap + thick));
        Raylib.DrawRectangleLinesEx(outer, thick, new RlColor((byte)255, (byte)183, (byte)3, (byte)255));
        Raylib.DrawRectangleLinesEx(new Rectangle(outer.X + thick, outer.Y + thick, outer.Width - 2 * thick, outer.Height - 2 * thick), gap, new RlColor((byte)29, (byte)35, (byte)48, (byte)255));
    }

    public static void DrawPanel(ScreenRect r, ImageShape shape, float fill, EngineColor color, float scale)
    {
        if (color.A <= 0f || fill <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        var rl = ToRaylib(color);
        var rect = new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
        switch (shape)
        {
            case ImageShape.Circle:
                if (fill >= 1f) Raylib.DrawEllipse((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2, r.Height / 2, rl);
                else
                {
                    // A partly filled round gauge: the circle cut by a scissor from the left.
                    Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width * fill), (int)MathF.Ceiling(r.Height));
                    Raylib.DrawEllipse((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2, r.Height / 2, rl);
                    Raylib.EndScissorMode();
                }
                break;
            case ImageShape.Rounded:
                float radius = Math.Min(12f * scale, Math.Min(rect.Width, rect.Height) / 2);
                float shortSide = Math.Min(rect.Width, rect.Height);
                if (shortSide < 2f) Raylib.DrawRectangleRec(rect, rl);
                else Raylib.DrawRectangleRounded(rect, radius * 2 / shortSide, 6, rl);
                break;
            default:
                Raylib.DrawRectangleRec(rect, rl);
                break;
        }
    }

    private static void DrawJoystick(ScreenRect r, Joystick stick, float opacity)
    {
        var center = r.Center;
        float radius = Math.Min(r.Width, r.Height) / 2;
        Raylib.DrawCircleV(center, radius, new RlColor(20, 24, 32, Faded(90, opacity)));
        Raylib.DrawCircleLinesV(center, radius, new RlColor(255, 255, 255, Faded(140, opacity)));
        var p = stick.Position;
        var knob = center + new Vector2(p.X, -p.Y) * radius * 0.6f;
        Raylib.DrawCircleV(knob, radius * 0.4f, new RlColor(240, 240, 245, Faded(stick.IsHeld ? 230 : 170, opacity)));
    }

    private static int Faded(int alpha, float opacity) => Math.Clamp((int)MathF.Round(alpha * opacity), 0, 255);

    private void DrawText(Text text, ScreenRect r, float scale, float opacity)
    {
        var painter = text.FontSize >= BoldFrom ? bold : regular;
        string value = text.Value;
        int count = TextPainter.LineCount(value);
        // Lines are spaced by the size they are drawn at: small text raised to the readable minimum must not overlap.
        float size = TextFit.Size(text, r, scale, textScale, this);
        float lineHeight = size * TextFit.LineSpacing;
        float top = r.Y + (r.Height - lineHeight * count) / 2 + (lineHeight - size) / 2;
        var color = ToRaylib(text.Color.WithAlpha(text.Color.A * opacity));
        for (int i = 0; i < count; i++)
        {
            var line = TextPainter.Line(value, i);
            float w = text.Align == TextAlign.Left ? 0f : painter.Width(line, size);
            float x = text.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - w,
                _ => r.X + (r.Width - w) / 2,
            };
            painter.Draw(line, new Vector2(x, top + i * lineHeight), size, color);
        }
    }

    public static RlColor ToRaylib(EngineColor c) =>
        new(To8(c.R), To8(c.G), To8(c.B), To8(c.A));

    private static byte To8(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose() => fonts.Dispose();
}
