/*
 * Describes one line by its style and by the FirstPoint and PointCount range that
 * FrameDrawList.PointsOf turns into points.
 */
using System.Numerics;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

/// <summary>A polyline: points in <see cref="FrameDrawList.LinePoints"/>.</summary>
public struct LineDraw
{
    public int FirstPoint;
    public int PointCount;
    public bool Loop;
    public float StartWidth;
    public float EndWidth;
    public Color StartColor;
    public Color EndColor;
    public Material? Material;
}
