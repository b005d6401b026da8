using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// On the first start picks the render resolution of the options list whose shape is closest to the
/// screen (the widest of equally close ones) and remembers it; later starts use the remembered one.
/// </summary>
public sealed class SetBestMobileRes : Component
{
    public const string PreferenceKey = "ResolutionPreference";
    const float SameShape = 0.02f;

    protected override void OnStart()
    {
        var store = Runtime.Preferences;
        var list = DWHelperClass.GetResolutions();
        if (store.HasKey(PreferenceKey))
        {
            int stored = store.GetInt(PreferenceKey);
            if (stored >= 0 && stored < list.Count)
            {
                Screen.SetResolution(list[stored].X, list[stored].Y, Screen.FullScreenMode);
                return;
            }
            Log.Warning("The stored resolution " + stored + " is not in the list; a new one is chosen.");
        }
        int best = BestIndex((float)Screen.Width / Screen.Height, list);
        Screen.SetResolution(list[best].X, list[best].Y, Screen.FullScreenMode);
        store.SetInt(PreferenceKey, best);
        store.Save();
    }

    /// <summary>The index of the entry closest in shape to the aspect; within 0.02 the wider one wins.</summary>
    public static int BestIndex(float aspect, IReadOnlyList<Vector2Int> list)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            float d = MathF.Abs(aspect - (float)list[i].X / list[i].Y);
            if (best >= 0 && MathF.Abs(d - bestDistance) < SameShape)
            {
                if (list[i].X <= list[best].X) continue;
            }
            else if (!(d < bestDistance)) continue;
            best = i;
            bestDistance = d;
        }
        return Math.Max(0, best);
    }
}
