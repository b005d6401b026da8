namespace VaelRuk.Engine;

/// <summary>A sprite shown from a time of a clip until the next frame's time.</summary>
public readonly record struct SpriteFrame(float Time, Sprite? Sprite);
