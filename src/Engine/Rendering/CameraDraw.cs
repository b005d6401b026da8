using System.Numerics;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

public struct CameraDraw
{
    public Camera Camera;
    /// <summary>The part of the window it draws into (top-left origin).</summary>
    public Rect PixelRect;
    public bool ClearBackground;
    public Color Background;
    public int FirstItem;
    public int ItemCount;
    /// <summary>Full-screen effects, in order, in <see cref="FrameDrawList.PostProcess"/>.</summary>
    public int FirstPostProcess;
    public int PostProcessCount;
}
