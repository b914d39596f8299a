using System.Numerics;
using Parkade.Engine;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// Rasterises, when a scene is first drawn, every text size its canvases can show, hidden panels too: a
/// panel that opens mid-drive (a bay's banner, the result) then draws from atlases already made, and no
/// atlas is made (a stalled frame, garbage) in the middle of a level. A window resized later makes its new
/// sizes on first use, as before.
/// </summary>
internal sealed class TextSizeWarmer(FontSet fonts, float boldFrom)
{
    private readonly List<GameObject> all = [];
    private Scene? warmedFor;

    public void Warm(GameRuntime runtime, Vector2 screen)
    {
        var scene = runtime.Scenes.Active;
        if (scene == warmedFor) return;
        warmedFor = scene;
        Warm(scene, screen);
        if (runtime.Scenes.Persistent != scene) Warm(runtime.Scenes.Persistent, screen);
        all.Clear();
    }

    private void Warm(Scene scene, Vector2 screen)
    {
        all.Clear();
        scene.CollectAll(all);
        foreach (var go in all)
            if (go.GetComponent<Text>() is { } text && CanvasOf(go) is { } canvas)
                fonts.For(text.FontSize >= boldFrom, text.FontSize * canvas.ScaleFor(screen));
    }

    private static Canvas? CanvasOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }
}
