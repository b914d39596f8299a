/*
 * Checks the value that decides whether the shadow map can be reused. ShadowCasters.Of boils the
 * drawn items, the sun's view and box and the count of static bakes down to something comparable:
 * equal means the old map still holds, unequal means it must be drawn again. Each test takes the
 * value of a still scene and compares it with one where a single thing differs.
 */
using System.Numerics;
using Parkade.Desktop.Rendering;
using Parkade.Engine.Rendering;

namespace Parkade.Desktop.Tests.Rendering;

/// <summary>The shadow map is drawn again exactly when something it shows may have changed.</summary>
public class ShadowCastersTests
{
    private static readonly Mesh Cube = new MeshBuilder("cube").Box(0, Vector3.Zero, Vector3.One).Build();
    private static readonly Mesh Other = new MeshBuilder("other").Box(0, Vector3.Zero, Vector3.One).Build();
    /// <summary>
    /// With an identity view the box lies straight on the world axes, so x = 10 is inside its 40 m
    /// reach and x = 500 is outside.
    /// </summary>
    private static readonly Matrix4x4 View = Matrix4x4.Identity;
    // The sun's box: 80 m square around the origin.
    private static readonly Matrix4x4 Box = ViewMath.Orthographic(40, 40, -100, 100);

    /// <summary>
    /// Kept as fields so that repeated calls of Scene within a test list the same renderers and
    /// differ only in placement.
    /// </summary>
    private readonly MeshRenderer car = Renderer(Cube), lamp = Renderer(Cube), ghost = Renderer(Cube, castShadows: false), faraway = Renderer(Cube);

    private static MeshRenderer Renderer(Mesh mesh, bool castShadows = true) =>
        new MeshRenderer { CastShadows = castShadows }.Set(mesh, new Material("m", Color.White));

    /// <summary>
    /// The car must stay first, as tests replace it by index 0.
    /// </summary>
    private List<RenderItem> Scene(Vector3 carAt, Vector3? ghostAt = null, Vector3? farAt = null) =>
    [
        new(car, Matrix4x4.CreateTranslation(carAt)),
        new(lamp, Matrix4x4.CreateTranslation(5, 0, 5)),
        new(ghost, Matrix4x4.CreateTranslation(ghostAt ?? Vector3.Zero)),
        new(faraway, Matrix4x4.CreateTranslation(farAt ?? new Vector3(500, 0, 0))),
    ];

    private static ShadowCasters Of(List<RenderItem> items, int bakes = 0, Matrix4x4? view = null) => ShadowCasters.Of(items, view ?? View, Box, bakes);

    [Fact]
    public void A_still_scene_reuses_the_map_and_what_throws_no_shadow_in_the_box_does_not_matter()
    {
        var still = Of(Scene(Vector3.Zero));
        Assert.Equal(still, Of(Scene(Vector3.Zero)));
        Assert.Equal(still, Of(Scene(Vector3.Zero, ghostAt: new Vector3(3, 0, 0))));
        // From 500 to 600 the object moves but stays outside the box, so the map would look the
        // same.
        Assert.Equal(still, Of(Scene(Vector3.Zero, farAt: new Vector3(600, 0, 0))));
    }

    [Fact]
    public void A_moved_caster_a_turned_one_a_swapped_mesh_a_new_bake_or_a_moved_box_draw_it_again()
    {
        var still = Of(Scene(Vector3.Zero));
        Assert.NotEqual(still, Of(Scene(new Vector3(0.01f, 0, 0))));
        var turned = Scene(Vector3.Zero);
        // The car turns about its own centre at the origin, so its position is unchanged and only
        // the rest of the matrix gives the turn away.
        turned[0] = turned[0] with { World = Matrix4x4.CreateRotationY(0.05f) };
        Assert.NotEqual(still, Of(turned));
        var swapped = Scene(Vector3.Zero);
        swapped[0] = new RenderItem(Renderer(Other), swapped[0].World);
        Assert.NotEqual(still, Of(swapped));
        // The item list is the same in both, so a change in baked geometry can only be noticed
        // through this count.
        Assert.NotEqual(still, Of(Scene(Vector3.Zero), bakes: 1));
        Assert.NotEqual(still, Of(Scene(Vector3.Zero), view: Matrix4x4.CreateTranslation(0.5f, 0, 0)));
        // Something walking into the box counts too.
        Assert.NotEqual(still, Of(Scene(Vector3.Zero, farAt: new Vector3(10, 0, 0))));
    }
}
