using System.Numerics;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

/// <summary>One world item of a camera, in drawing order.</summary>
public struct WorldDraw
{
    public DrawKind Kind;
    /// <summary>Index into the array of its kind.</summary>
    public int Index;
}
