using System.Numerics;
using Parkade.Engine;
using Parkade.Engine.SceneGraph;
using Parkade.Engine.UI;

namespace Parkade.Desktop.Rendering;

/// <summary>
/// Receives each element of the screen layer in draw order with its rectangle in screen pixels and the
/// opacity it is drawn with (the product of the <see cref="UiGroup"/> alphas over it; elements at 0 are not visited).
/// </summary>
internal interface IUiElementVisitor
{
    void Visit(GameObject element, ScreenRect onScreen, float scale, float opacity);
}

/// <summary>
/// Walks the live canvases bottom first and their active elements parents first, laying each out on the
/// canvas's reference size scaled to the screen: the same rectangles the UI hit-tests the pointer against.
/// </summary>
internal static class UiLayout
{
    public static void Walk(GameRuntime runtime, Vector2 screen, IUiElementVisitor visitor)
    {
        var canvases = runtime.Ui.LiveCanvases();
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            float scale = canvas.ScaleFor(screen);
            var root = new ScreenRect(0, 0, screen.X / scale, screen.Y / scale);
            Walk(canvas.GameObject, root, scale, isCanvas: true, 1f, visitor);
        }
    }

    private static void Walk(GameObject go, ScreenRect parent, float scale, bool isCanvas, float opacity, IUiElementVisitor visitor)
    {
        if (go.GetComponent<UiGroup>() is { } group) opacity *= group.Alpha;
        if (opacity <= 0.004f) return;
        var rect = !isCanvas && go.GetComponent<UiRect>() is { } layout ? layout.Resolve(parent) : parent;
        visitor.Visit(go, new ScreenRect(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale), scale, opacity);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A nested canvas is a layer of its own, drawn in its sort order.
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() is not null) continue;
            Walk(child, rect, scale, isCanvas: false, opacity, visitor);
        }
    }
}
