using System.Globalization;

namespace VaelRuk.Adventure;

public sealed class VideoData : RememberData
{
    public bool isPlaying;
    public long currentFrame;
    public double currentTime;
    public string clipAssetID = "";
}

/// <summary>
/// Saves a video player: playing, frame, time and (when asked) its clip. On load a clip that is not prepared
/// yet is prepared first and then played or paused at the saved time.
/// </summary>
public sealed class VideoState : PersistentState
{
    public bool saveClipAsset;
    /// <summary>The time to seek to once a clip that needed preparing is ready.</summary>
    public double loadTime;
    /// <summary>Whether the prepared clip plays (else it pauses) once ready.</summary>
    public bool playAfterLoad;
    VideoPlayer? _waiting;

    public override string SaveData()
    {
        var data = Stamp(new VideoData());
        var player = GetComponent<VideoPlayer>();
        if (player != null)
        {
            data.isPlaying = player.IsPlaying;
            data.currentFrame = player.Frame;
            data.currentTime = player.Time;
            if (saveClipAsset && player.Clip != null) data.clipAssetID = player.Clip.Id;
        }
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<VideoData>(text);
        var player = GetComponent<VideoPlayer>();
        if (data == null || player == null) return;
        if (saveClipAsset && Runtime.Framework.Assets.Get<VideoClip>(data.clipAssetID) is { } clip) player.Clip = clip;
        loadTime = data.currentTime;
        loadedData = true;
        if (data.isPlaying || data.currentTime > 0)
        {
            playAfterLoad = data.isPlaying;
            if (!player.IsPrepared)
            {
                if (_waiting == null) { player.PrepareCompleted.AddListener(OnPrepared); _waiting = player; }
                player.Prepare();
                return;
            }
            player.Time = loadTime;
            if (playAfterLoad) player.Play(); else player.Pause();
            return;
        }
        player.Stop();
    }

    void OnPrepared()
    {
        var player = _waiting;
        if (player == null) return;
        player.PrepareCompleted.RemoveListener(OnPrepared);
        _waiting = null;
        player.Time = loadTime;
        if (playAfterLoad) player.Play(); else player.Pause();
    }
}
