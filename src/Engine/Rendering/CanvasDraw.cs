/*
 * Names the canvas that owns one consecutive run of the frame's UI draws.
 */
using System.Numerics;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

public struct CanvasDraw
{
    public Canvas Canvas;
    public int SortingOrder;
    public int FirstItem;
    public int ItemCount;
}
