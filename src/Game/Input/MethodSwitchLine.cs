using System.Numerics;
using System.Text;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>A line that says which way the input method switched last.</summary>
public sealed class MethodSwitchLine : Component
{
    public TextLabel? label;

    public void Show(string text)
    {
        if (label != null) label.Text = text;
    }
}
