namespace VaelRuk.Adventure;

/// <summary>What the background camera shows behind the room: a texture, a shake offset and the far clip.</summary>
public sealed class BackgroundDisplay
{
    public Texture? Texture { get; internal set; }
    public Sprite? Sprite { get; internal set; }
    /// <summary>The current shake offset in world units (0 when still).</summary>
    public Vector2 ShakeOffset { get; internal set; }
    public float FarClipPlane { get; internal set; } = 1000f;
    public BackgroundImage? Owner { get; internal set; }
}
