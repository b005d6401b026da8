/*
 * Runs the layout of LayoutGroup left to right, as a row.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

public sealed class HorizontalLayoutGroup : LayoutGroup { protected override bool IsVertical => false; }
