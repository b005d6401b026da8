using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>The television: a switch that cycles channels, each with its picture, its sound and its switch angle.</summary>
public class BigTVPuzzle : Component, ITvChannels
{
    public const string ChannelParameter = "Channel";
    /// <summary>The sound every channel plays while the other reality is on.</summary>
    public const int RedrumSound = 7;

    public Animator? screen;
    public int currentChannel;
    public float[] channelSwitchRotations = Array.Empty<float>();
    public Transform? channelSwitch;
    public AudioClip?[] channelSfx = Array.Empty<AudioClip?>();
    public AudioClip? tvButtonSfx;
    public Sound? _aud;
    public Sound? bgsfx;
    /// <summary>The local variable the channel is read back from on the first frame (−1: none).</summary>
    public int channelVariable = -1;

    int ChannelCount => channelSwitchRotations.Length;

    protected override void OnStart()
    {
        if (channelVariable >= 0 && GameRuntime.Current.Framework.Variables.GetLocal(channelVariable) is { } v) currentChannel = v.IntegerValue;
        UpdateChannel();
    }

    public void incrementChannel()
    {
        currentChannel++;
        if (_aud != null && tvButtonSfx != null) _aud.PlayClip(tvButtonSfx, tvButtonSfx.Length);
        UpdateChannel();
    }

    public void setChannel(int c)
    {
        currentChannel = c;
        UpdateChannel();
    }

    void UpdateChannel()
    {
        if (ChannelCount == 0) { Designer.Missing(this, "channel switch rotations"); return; }
        currentChannel = ((currentChannel % ChannelCount) + ChannelCount) % ChannelCount;
        bool redrum = GameRuntime.Current.Framework.Variables.GetGlobalInt(GameVariables.Redrum) != 0;
        int sound = redrum ? RedrumSound : currentChannel;
        if (bgsfx != null)
        {
            if (sound < channelSfx.Length && channelSfx[sound] is { } clip) bgsfx.PlayClip(clip, clip.Length, loop: true);
            else bgsfx.Stop();
        }
        screen?.SetInt(ChannelParameter, currentChannel);
        if (channelSwitch != null) channelSwitch.LocalRotation = channelSwitchRotations[currentChannel];
    }

    public void saveChannelValue(int id)
    {
        var vars = GameRuntime.Current.Framework.Variables;
        if (vars.GetLocal(id) is { } v) v.IntegerValue = currentChannel;
    }
}

/// <summary>The alarm panel: typed characters compared with its passcode once as many have been typed.</summary>
public class AlarmPanel : Component, IAlarmPad
{
    public string passcode = "";
    public string inputLine = "";
    public ActionList? onCorrectPasscode;
    public ActionList? onWrongPasscode;
    public Renderer? alarmText;
    public List<Renderer?> digitStars = new();

    public void enterInput(char c)
    {
        if (passcode.Length == 0) { Designer.Missing(this, "passcode"); return; }
        inputLine += c;
        if (inputLine.Length == passcode.Length)
        {
            bool right = string.Equals(inputLine, passcode, StringComparison.Ordinal);
            inputLine = "";
            if (right) onCorrectPasscode?.RunFromIndex(0);
            else onWrongPasscode?.RunFromIndex(0);
        }
        if (alarmText != null) alarmText.Enabled = false;
        for (int i = 0; i < digitStars.Count; i++)
            if (digitStars[i] is { } star) star.Enabled = i < inputLine.Length;
    }

    /// <summary>For a key's event: types the digit.</summary>
    public void enterDigit(int digit) => enterInput((char)('0' + Math.Clamp(digit, 0, 9)));
}

/// <summary>
/// A key of the key box: picked up from its hotspot it follows the cursor; let go, it is tried on a bed chain
/// under it and goes back to its place either way.
/// </summary>
public class KeyboxKey : Component
{
    public bool _isCorrectKey;
    public Vector3 _startPos;
    public bool _isPickedUp;
    public bool _canPickup;

    public bool isCorrectKey => _isCorrectKey;

    protected override void OnEnable()
    {
        _canPickup = false;
        StartRoutine(TakeStart());
    }

    System.Collections.IEnumerator TakeStart()
    {
        yield return Wait.Seconds(1f);
        _startPos = Transform.Position;
        _canPickup = true;
    }

    public void Pickup() => _isPickedUp = true;

    public void Drop()
    {
        _isPickedUp = false;
        if (_canPickup) Transform.Position = _startPos;
    }

    protected override void OnUpdate()
    {
        if (!_isPickedUp) return;
        bool released = MappedInput.input?.WasReleased(GameActions.InteractionA) == true || TouchHelper.TouchUp();
        if (!_canPickup)
        {
            // let go before the key knows its place: it stays where it is, not stuck to the cursor later
            if (released) _isPickedUp = false;
            return;
        }
        if (CursorSpace.TryCursorWorld(out var cursor)) Transform.Position = new Vector3(cursor.X, cursor.Y, 1f);
        if (!released) return;
        var p = Transform.Position;
        var hit = Physics2D.OverlapPoint(new Vector2(p.X, p.Y));
        hit?.GetComponent<VaelBedChain>()?.InsertKey(this);
        Drop();
    }
}

/// <summary>The chain on the bed: the right key opens it, any other runs the wrong-key reaction.</summary>
public class VaelBedChain : Component
{
    public ActionList? _onUnlocked;
    public ActionList? _GenericWrong;

    public void InsertKey(KeyboxKey inKey)
    {
        if (!inKey.isCorrectKey)
        {
            _GenericWrong?.RunFromIndex(0);
            return;
        }
        Object.SetActive(false);
        _onUnlocked?.RunFromIndex(0);
    }
}
