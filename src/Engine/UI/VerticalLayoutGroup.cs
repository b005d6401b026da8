/*
 * Selects the vertical direction of LayoutGroup by answering true to IsVertical.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

public sealed class VerticalLayoutGroup : LayoutGroup { protected override bool IsVertical => true; }
