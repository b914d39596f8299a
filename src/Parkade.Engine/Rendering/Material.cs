namespace Parkade.Engine.Rendering;

/// <summary>Surface look of a sub-mesh: a main colour, lit by the sun unless <see cref="Unlit"/>.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; } = name;
    public Color Color { get; set; } = color;

    /// <summary>Glows with its own colour (lamps, screens, markings at night).</summary>
    public bool Unlit { get; set; }

    public Material Clone() => new(Name, Color) { Unlit = Unlit };

    public override string ToString() => $"{Name} {Color}";
}
