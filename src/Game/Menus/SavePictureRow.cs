using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>The small picture of a save at the side of its row in a save or load list (the placeholder when it has none).</summary>
public static class SavePictureRow
{
    public const string ChildName = "Picture";

    /// <summary>
    /// Shows the slot's picture on the row, <paramref name="height"/> units high, its left edge
    /// <paramref name="x"/> units from the row's <paramref name="anchorX"/> (0 left, 1 right); made on first use.
    /// </summary>
    public static RawImage Show(SceneObject row, int slot, float anchorX, float x, float height)
    {
        var image = Find(row);
        if (image == null)
        {
            var o = row.AddChild(ChildName);
            var rect = RectTransform.On(o);
            rect.SetAnchors(new Vector2(anchorX, 0.5f), new Vector2(anchorX, 0.5f), new Vector2(0, 0.5f));
            rect.SizeDelta = new Vector2(height * SavePictures.Width / SavePictures.Height, height);
            rect.AnchoredPosition = new Vector2(x, 0);
            image = o.AddComponent(new RawImage { RaycastTarget = false, Color = Color.White });
        }
        var run = GameRuntime.Current;
        image.Texture = SavePictures.For(run).PictureOf(slot);
        return image;
    }

    public static RawImage? Find(SceneObject row)
    {
        var children = row.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == ChildName && children[i].GetComponent<RawImage>() is { } image) return image;
        return null;
    }
}
