using System.Globalization;

namespace Parkade.Game.Assists;

/// <summary>
/// The parking sensors on screen: a small panel at the top centre, under the clock and clear of the car
/// the chase camera keeps low in the picture, with a front and a rear row of segments that fill from green to red as the gap closes and
/// the gap in metres beside them. It shows only while the sensors are awake.
/// </summary>
public sealed class SensorStrip : Behaviour
{
    public const string CanvasName = "ParkingSensorUI";
    public const string FrontRowName = "SensorFront", RearRowName = "SensorRear";

    private static readonly Vector2 PanelSize = new(380, 80);
    private static readonly Vector2 SegmentSize = new(24, 22);
    private const float SegmentGap = 4f;

    private static readonly Color PanelColour = UiPalette.Overlay;
    private static readonly Color Unlit = UiPalette.Unlit;
    private static readonly Color Green = UiPalette.Clear;
    private static readonly Color Yellow = UiPalette.Closing;
    private static readonly Color Red = UiPalette.Touching;
    private static readonly Color Caption = UiPalette.Soft;

    /// <summary>"0.0 m" to "2.0 m" in tenths, made once so that a changing gap costs no new text.</summary>
    private static readonly string[] GapTexts = MakeGapTexts();
    private const string NoGap = "–";

    private Canvas? canvas;
    private ParkingSensor? sensor;
    private Image[] front = [], rear = [];
    private Text? frontGap, rearGap;

    /// <summary>The sensors this strip shows.</summary>
    public ParkingSensor? Sensor { get => sensor; set => sensor = value; }

    /// <summary>Lit segments in the rows as last drawn (what the player sees).</summary>
    public int FrontLit { get; private set; }
    public int RearLit { get; private set; }

    public bool IsShown => canvas is { IsLive: true };

    /// <summary>Builds the strip's own canvas, hidden until the sensors wake.</summary>
    public static SensorStrip Build(Scene scene, ParkingSensor sensor)
    {
        var root = scene.CreateObject(CanvasName);
        var canvas = root.AddComponent<Canvas>();
        // Above the driving controls, under the dialogs (which dim it).
        canvas.SortOrder = 6;
        canvas.Enabled = false;
        var strip = root.AddComponent<SensorStrip>();
        strip.canvas = canvas;
        strip.sensor = sensor;

        var panel = scene.CreateObject("SensorPanel", root);
        // Top left, below the level of the bay's fill bar: the top centre belongs to the clock and that bar.
        panel.AddComponent<UiRect>().Anchor(Vector2.Zero, new Vector2(20, 200), PanelSize, Vector2.Zero);
        var image = panel.AddComponent<Image>();
        image.Color = PanelColour;
        image.Shape = ImageShape.Rounded;

        strip.front = Row(scene, panel, FrontRowName, "FRONT", 22, out strip.frontGap);
        strip.rear = Row(scene, panel, RearRowName, "REAR", 58, out strip.rearGap);
        return strip;
    }

    protected override void LateUpdate() => Draw();

    /// <summary>Shows the sensors' last reading.</summary>
    public void Draw()
    {
        bool awake = sensor is { IsActive: true };
        if (canvas is not null && canvas.Enabled != awake) canvas.Enabled = awake;
        if (!awake) return;
        FrontLit = Fill(front, sensor!.FrontSegments);
        RearLit = Fill(rear, sensor.RearSegments);
        SetGap(frontGap, sensor.FrontDistance);
        SetGap(rearGap, sensor.RearDistance);
    }

    private static int Fill(Image[] row, int lit)
    {
        for (int i = 0; i < row.Length; i++)
        {
            var colour = i < lit ? BandColour(i) : Unlit;
            if (row[i].Color != colour) row[i].Color = colour;
        }
        return lit;
    }

    private static void SetGap(Text? text, float distance)
    {
        if (text is null) return;
        string value = distance < SensorReading.Range
            ? GapTexts[Math.Clamp((int)MathF.Floor(distance * 10f), 0, GapTexts.Length - 1)]
            : NoGap;
        if (!ReferenceEquals(text.Value, value)) text.Value = value;
    }

    private static Color BandColour(int index) => SensorReading.BandOf(index) switch
    {
        SensorReading.Band.Green => Green,
        SensorReading.Band.Yellow => Yellow,
        _ => Red,
    };

    private static Image[] Row(Scene scene, GameObject panel, string name, string caption, float y, out Text gap)
    {
        var row = scene.CreateObject(name, panel);
        row.AddComponent<UiRect>().Anchor(new Vector2(0f, 0f), new Vector2(0, y), new Vector2(PanelSize.X, SegmentSize.Y), new Vector2(0f, 0.5f));
        Label(scene, row, name + "Caption", caption, 14, 70, TextAlign.Left);

        var segments = new Image[SensorReading.Segments];
        float x = 82f;
        for (int i = 0; i < segments.Length; i++)
        {
            var segment = scene.CreateObject(name + "Segment" + i.ToString(CultureInfo.InvariantCulture), row);
            segment.AddComponent<UiRect>().Anchor(new Vector2(0f, 0.5f), new Vector2(x, 0), SegmentSize, new Vector2(0f, 0.5f));
            var image = segment.AddComponent<Image>();
            image.Color = Unlit;
            image.Shape = ImageShape.Rounded;
            segments[i] = image;
            x += SegmentSize.X + SegmentGap;
        }
        gap = Label(scene, row, name + "Gap", NoGap, x + 6, PanelSize.X - x - 20, TextAlign.Right);
        return segments;
    }

    private static Text Label(Scene scene, GameObject row, string name, string text, float x, float width, TextAlign align)
    {
        var go = scene.CreateObject(name, row);
        go.AddComponent<UiRect>().Anchor(new Vector2(0f, 0.5f), new Vector2(x, 0), new Vector2(width, 30), new Vector2(0f, 0.5f));
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = 18f;
        t.Color = Caption;
        t.Align = align;
        return t;
    }

    private static string[] MakeGapTexts()
    {
        int count = (int)(SensorReading.Range * 10f) + 1;
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = (i / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " m";
        return texts;
    }
}
