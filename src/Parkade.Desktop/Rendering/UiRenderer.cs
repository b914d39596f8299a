/*
 * Paints the 2D layer once per frame from the live UI objects. Draw hands itself to the layout
 * walk, which calls back Visit with each element's rectangle, scale and opacity already worked
 * out; Visit then turns the element's components into panels, joysticks and text. Tips are painted
 * after the walk so that they lie on top. One font set serves both text painters and the tip view,
 * and it lives until Dispose. Colours stay in the engine's float form until the last step before
 * Raylib.
 */
using System.Numerics;
using Parkade.Engine;
using Parkade.Game.Ads;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;
using Raylib_cs;
using EngineColor = Parkade.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using UiImage = Parkade.Engine.UI.Image;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// The screen layer: every live canvas, bottom first, laid out on its reference size and scaled to the
/// window, then the tip card or tip strip when one shows. Reads the UI objects, never changes them.
/// </summary>
internal sealed class UiRenderer : IUiElementVisitor, IDisposable
{
    /// <summary>Titles and big numbers use the bold face from this size (reference pixels) up.</summary>
    private const float BoldFrom = 36f;

    private readonly FontSet fonts;
    private readonly TextPainter regular;
    private readonly TextPainter bold;
    private readonly TipCardView tips;

    public UiRenderer(string fontsDirectory)
    {
        fonts = new FontSet(fontsDirectory);
        regular = new TextPainter(fonts, bold: false);
        bold = new TextPainter(fonts, bold: true);
        tips = new TipCardView(regular, bold);
    }

    /// <summary>
    /// Must run inside an active Raylib drawing frame, since every step below draws immediately.
    /// Width and height are the window's size in pixels.
    /// </summary>
    public void Draw(GameRuntime runtime, int width, int height)
    {
        var screen = new Vector2(width, height);
        fonts.BeginFrame();
        UiLayout.Walk(runtime, screen, this);
        if (Cards is not null) tips.Draw(Cards, screen);
    }

    /// <summary>The game's tip cards, drawn over everything while one shows.</summary>
    public TipCardAds? Cards { get; set; }

    /// <summary>
    /// Paint order within one element is image, joystick, text, so a button's label lands on its
    /// own panel. An element with none of these draws nothing.
    /// </summary>
    public void Visit(GameObject go, ScreenRect r, float scale, float opacity)
    {
        var button = go.GetComponent<Button>();
        if (go.GetComponent<UiImage>() is { Enabled: true } image)
        {
            var color = image.Color;
            // A held button darkens and a disabled one fades, as the player expects of a control.
            if (button is { IsHeld: true }) color = color.Scale(0.8f);
            else if (button is { Interactable: false }) color = color.WithAlpha(color.A * 0.5f);
            // Opacity multiplies whatever alpha the button state left: a disabled button with
            // alpha 1 under opacity 0.5 is drawn at 0.25.
            DrawPanel(r, image.Shape, image.FillAmount, color.WithAlpha(color.A * opacity), scale);
        }
        if (go.GetComponent<Joystick>() is { } stick) DrawJoystick(r, stick, opacity);
        if (go.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0) DrawText(text, r, scale, opacity);
    }

    /// <summary>A line of small text on a dark strip in the top-left corner (the F3 numbers).</summary>
    public void DrawCornerLine(ReadOnlySpan<char> line)
    {
        // This size is in window pixels and ignores the UI scale; the strip adds 8 pixels at each
        // side and 5 above and below.
        const float size = 18f;
        float w = regular.Width(line, size);
        Raylib.DrawRectangle(0, 0, (int)(w + 16), (int)(size + 10), new RlColor(0, 0, 0, 170));
        regular.Draw(line, new Vector2(8, 5), size, new RlColor(230, 255, 230, 255));
    }

    /// <summary>
    /// Fill is the share of the width shown, counted from the left. It is static and keeps no
    /// state, so the tip card uses it for its background too.
    /// </summary>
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
                    // The ellipse keeps its full width here; only the scissor hides the right
                    // part, so the gauge does not squash as it empties.
                    Raylib.DrawEllipse((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2, r.Height / 2, rl);
                    Raylib.EndScissorMode();
                }
                break;
            case ImageShape.Rounded:
                // Corners are 12 reference pixels, capped at half the short side. Raylib wants
                // roundness as a fraction of that half: at scale 1, a 200×60 panel gives 12 × 2 /
                // 60 = 0.4, and a 100×20 one is capped at 10 and gives 1, a full pill.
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
        // Stick Y points up while screen Y grows downwards, hence the minus. At full deflection
        // the knob's centre is 0.6 radius out and its own radius is 0.4, so it just touches the
        // ring.
        var knob = center + new Vector2(p.X, -p.Y) * radius * 0.6f;
        Raylib.DrawCircleV(knob, radius * 0.4f, new RlColor(240, 240, 245, Faded(stick.IsHeld ? 230 : 170, opacity)));
    }

    private static int Faded(int alpha, float opacity) => Math.Clamp((int)MathF.Round(alpha * opacity), 0, 255);

    private void DrawText(Text text, ScreenRect r, float scale, float opacity)
    {
        var painter = text.FontSize >= BoldFrom ? bold : regular;
        string value = text.Value;
        int count = TextPainter.LineCount(value);
        float size = text.FontSize * scale;
        float lineHeight = size * 1.15f;
        // Centres the block of lines, then each line within its slot. Two lines of size 20 in a
        // box 100 high: slots of 23, block 46, so 27 + 1.5 = 28.5 below the box's top.
        float top = r.Y + (r.Height - lineHeight * count) / 2 + (lineHeight - size) / 2;
        var color = ToRaylib(text.Color.WithAlpha(text.Color.A * opacity));
        for (int i = 0; i < count; i++)
        {
            var line = TextPainter.Line(value, i);
            // Left-aligned text needs no width, so measuring is skipped.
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

    /// <summary>
    /// Clamping comes before the cast, so an overbright 1.2 becomes 255 instead of wrapping from
    /// 306 to 50.
    /// </summary>
    private static byte To8(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// The painters and the tip view share this font set, so nothing may be drawn through them
    /// afterwards.
    /// </summary>
    public void Dispose() => fonts.Dispose();
}
