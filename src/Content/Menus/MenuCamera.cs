using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Menus;

/// <summary>
/// A menu's camera with the room effect fed by <see cref="PostFXRenderer"/>, as the rooms' effects are: the
/// post-effects switch and reduced flashing reach it on the next drawn frame.
/// </summary>
public static class MenuCamera
{
    public static Camera AddTo(Scene scene, Color background, float vignette, float grain)
    {
        var camera = Stage.Camera(scene, background);
        camera.Object.AddComponent<PostFXRenderer>(r =>
        {
            r._PostFXShader = Stage.RoomEffect;
            r._floatProperties = new[] { new floatProperty("_Vignette", vignette), new floatProperty("_Grain", grain) };
        });
        return camera;
    }
}
