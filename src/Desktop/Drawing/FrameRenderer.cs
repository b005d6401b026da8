using Raylib_cs;
using VaelRuk.Content;
using VaelRuk.Desktop.Window;
using VaelRuk.Engine;
using EngineColor = VaelRuk.Engine.Color;

namespace VaelRuk.Desktop.Drawing;

/// <summary>Draws a frame of the engine's data into the window's offscreen picture.</summary>
public sealed class FrameRenderer : IDisposable
{
    readonly GameWindow _window;
    readonly List<DemoShape> _shapes = new(64);
    RenderTexture2D _picture;

    public FrameRenderer(GameWindow window) { _window = window; }

    public bool HasPicture { get; private set; }
    public RenderTexture2D Picture => _picture;

    /// <summary>Takes what the cameras see at the drawing point of the frame.</summary>
    public void Gather(GameRuntime run)
    {
        _shapes.Clear();
        _shapes.AddRange(run.FindAll<DemoShape>());
    }

    public void Draw()
    {
        _picture = _window.Target;
        Raylib.BeginTextureMode(_picture);
        Raylib.ClearBackground(ToRay(EngineColor.FromHex(0x0d0b14)));
        int w = _picture.Texture.Width, h = _picture.Texture.Height;
        float pixelsPerUnit = h / 12f;
        foreach (var shape in _shapes)
        {
            var p = shape.Transform.Position;
            int x = (int)(w / 2f + p.X * pixelsPerUnit), y = (int)(h / 2f - p.Y * pixelsPerUnit);
            int r = (int)(shape.Radius * pixelsPerUnit);
            if (shape.Square) Raylib.DrawRectangle(x - r * 2, y - r / 2, r * 4, r, ToRay(shape.Color));
            else Raylib.DrawCircle(x, y, r, ToRay(shape.Color));
        }
        Raylib.EndTextureMode();
        HasPicture = true;
    }

    static Raylib_cs.Color ToRay(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose() { }
}
