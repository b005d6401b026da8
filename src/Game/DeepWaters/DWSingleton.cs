using VaelRuk.Engine;

namespace DeepWaters;

/// <summary>What the deep-water singletons do with a second copy: one warning, and it removes itself.</summary>
internal static class DWSingleton
{
    public static void Refuse(Component duplicate)
    {
        Log.Warning("A second " + duplicate.GetType().Name + " on '" + duplicate.Name + "' removes itself; the first one stays.");
        Component.Destroy(duplicate);
    }
}
