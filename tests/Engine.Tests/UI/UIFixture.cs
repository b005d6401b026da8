/*
 * Gives a UI test its starting world: a display of the chosen size and one canvas whose scaler
 * takes 1920 by 1080 as its reference. Widget builds on Box and Box on Rect, so a null parent
 * means the canvas object in all three. Tests place rectangles first, then call Layout before they
 * read a computed size.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine.Tests.UI;

/// <summary>A run with one screen-overlay canvas and helpers to place rectangles in it.</summary>
public abstract class UIFixture : IDisposable
{
    protected readonly TestRun Run = new();
    protected readonly Canvas Canvas;
    protected readonly CanvasScaler Scaler;

    protected UIFixture(int width = 1920, int height = 1080)
    {
        // Field initialisers run before this body, so the run already exists when the size is set
        // and the canvas is created.
        Display.SetSize(width, height);
        var o = Run.Create("Canvas");
        Canvas = o.AddComponent<Canvas>();
        Scaler = o.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new Vector2(1920, 1080));
    }

    public void Dispose() => Run.Dispose();

    protected static void Layout() => Canvas.ForceUpdateCanvases();

    /// <summary>An object with a rectangle under a parent (the canvas when none).</summary>
    protected RectTransform Rect(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored, SceneObject? parent = null)
    {
        var o = Run.Create(name, parent ?? Canvas.Object);
        var rt = o.AddComponent<RectTransform>();
        rt.SetAnchors(anchorMin, anchorMax, pivot);
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = anchored;
        return rt;
    }

    /// <summary>
    /// Both anchors sit on the parent's lower left corner and the pivot is central, so x and y give
    /// the box's centre: 500, 500, 200, 100 spans 400 to 600 across and 450 to 550 up.
    /// </summary>
    protected RectTransform Box(string name, float x, float y, float w = 100f, float h = 50f, SceneObject? parent = null)
        => Rect(name, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(w, h), new Vector2(x, y), parent);

    protected T Widget<T>(string name, float x, float y, float w = 100f, float h = 50f, SceneObject? parent = null) where T : Component, new()
    {
        var rt = Box(name, x, y, w, h, parent);
        rt.Object.AddComponent<Image>();
        return rt.Object.AddComponent<T>();
    }

    protected static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
