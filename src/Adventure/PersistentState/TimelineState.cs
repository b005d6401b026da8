/*
 * Stores a timeline player's progress as text and restores it. SaveData reads the player on this
 * object; LoadData finds it again and applies the asset first, then the bindings, then the time,
 * and last plays or stops. That order matters, since bindings are matched by index to the tracks
 * of whichever asset the player then has. The two public flags must be set alike for saving and
 * loading, as each gates its part in both methods.
 */
using System.Globalization;

namespace VaelRuk.Adventure;

public sealed class TimelineData : RememberData
{
    public bool isPlaying;
    public double currentTime;
    public string trackObjectData = "";
    public string timelineAssetID = "";
}

/// <summary>Saves a timeline player: playing or not, its time, its asset and the object bound to each track.</summary>
public sealed class TimelineState : PersistentState
{
    public bool saveBindings;
    public bool saveTimelineAsset;

    public override string SaveData()
    {
        var data = Stamp(new TimelineData());
        var player = GetComponent<TimelinePlayer>();
        if (player != null)
        {
            data.isPlaying = player.IsPlaying;
            data.currentTime = player.Time;
            if (saveTimelineAsset && player.Asset != null) data.timelineAssetID = player.Asset.Id;
            if (saveBindings && player.Asset != null)
            {
                var parts = new List<string>();
                foreach (var track in player.Asset.Tracks)
                {
                    var bound = player.GetBinding(track) switch { SceneObject o => o, Component c => c.Object, _ => null };
                    // The invariant culture here and in the parsing keeps the number format the
                    // same under different system languages.
                    parts.Add(ConstantIdRegistry.IdOf(bound).ToString(CultureInfo.InvariantCulture));
                }
                data.trackObjectData = string.Join(",", parts);
            }
        }
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<TimelineData>(text);
        var player = GetComponent<TimelinePlayer>();
        if (data == null || player == null) return;
        var system = Runtime.Framework;
        if (saveTimelineAsset && system.Assets.Get<TimelineAsset>(data.timelineAssetID) is { } asset) player.Asset = asset;
        if (saveBindings && player.Asset != null && data.trackObjectData.Length > 0)
        {
            var parts = data.trackObjectData.Split(',');
            var tracks = player.Asset.Tracks;
            for (int i = 0; i < parts.Length && i < tracks.Count; i++)
            {
                // Text that is not a number, or a 0, leaves that track's binding alone. From
                // 12,0,7 the first track gets object 12, the second keeps what it has and the
                // third gets object 7.
                if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || id == 0) continue;
                if (system.ConstantIds.Find(id) is { } o) player.SetBinding(tracks[i], o);
            }
        }
        player.Time = data.currentTime;
        if (data.isPlaying) player.Play(); else { double t = player.Time; player.Stop(); player.Time = t; }
        loadedData = true;
    }
}
