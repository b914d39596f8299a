namespace Parkade.Engine.Rendering;

/// <summary>Surface look of a sub-mesh: a main colour, lit by the sun unless <see cref="Unlit"/>.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; } = name;
    public Color Color { get; set; } = color;

    /// <summary>Glows with its own colour (lamps, screens, markings at night).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Car paint: drawn with the depth a real paint has, so that the sun shades its roof, bonnet and sides
    /// apart. A colour at full strength (the showroom's pure red, blue and yellow) lit by the sun would be
    /// brighter than the screen can show on every face it lights, and those faces would all come out the
    /// same flat primary. The main colour stays as it is set; only the colour drawn is deepened.
    /// </summary>
    public bool Paint { get; set; }

    /// <summary>Share of a paint's colour that is drawn, and the lift every channel gets: the parked cars' paints lie in this range.</summary>
    public const float PaintDepth = 0.72f, PaintLift = 0.08f;

    /// <summary>The colour the renderer draws (see <see cref="Paint"/>).</summary>
    public Color DrawnColor => Paint
        ? new Color(PaintLift + PaintDepth * Color.R, PaintLift + PaintDepth * Color.G, PaintLift + PaintDepth * Color.B, Color.A)
        : Color;

    public Material Clone() => new(Name, Color) { Unlit = Unlit, Paint = Paint };

    public override string ToString() => $"{Name} {Color}";
}
