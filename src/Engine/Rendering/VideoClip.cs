namespace VaelRuk.Engine;

/// <summary>A video asset: its length and frame rate, and the placeholder picture shown while it plays.</summary>
public sealed class VideoClip
{
    public string Name { get; }
    public string Id { get; }
    public double Length { get; }
    public double FrameRate { get; }
    public Texture Picture { get; }

    public VideoClip(string name, double length, double frameRate = 30, string? id = null, int width = 320, int height = 180)
    {
        Name = name;
        Id = id ?? name;
        Length = Math.Max(0, length);
        FrameRate = frameRate > 0 ? frameRate : 30;
        Picture = TextureKit.Gradient(name, width, height, new Color(0.12f, 0.12f, 0.16f), new Color(0.04f, 0.04f, 0.06f));
    }

    public override string ToString() => Name;
}
