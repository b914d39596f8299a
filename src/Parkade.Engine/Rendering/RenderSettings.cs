using System.Numerics;

namespace Parkade.Engine.Rendering;

/// <summary>Light and air of a scene: the sun, the ambient light, the sky and the fog.</summary>
public sealed class RenderSettings
{
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);
    public Color Sky { get; set; } = new(0.55f, 0.74f, 0.93f);
    public Color Fog { get; set; } = new(0.70f, 0.80f, 0.90f);

    /// <summary>Exponential-squared fog density per metre; 0 is no fog.</summary>
    public float FogDensity { get; set; } = 0.004f;

    public bool Shadows { get; set; } = true;
}
