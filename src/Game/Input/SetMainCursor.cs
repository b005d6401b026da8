using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>When enabled, gives the framework's main cursor icon (index 0) this picture.</summary>
public sealed class SetMainCursor : Component
{
    public Sprite? cursorTexture;

    protected override void OnEnable() => Runtime.Framework.Cursor.SetIconTexture(0, cursorTexture);
}
