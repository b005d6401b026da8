using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The ground a room's footsteps sound on.</summary>
public enum FootstepSurface { Wood, Bridge, Hard, Water, Metal }

/// <summary>
/// Chooses the heroine's footstep clip from the room's name whenever a room is loaded; rooms can switch her to
/// bridge steps (through another mixer group) and back.
/// </summary>
public sealed class ChangeFootsteps : Component
{
    /// <summary>The clip chosen for the current room.</summary>
    public AudioClip? defaultWalk;
    public AudioClip? woodswalk;
    public AudioClip? bridgeWalk;
    public AudioClip? hardWalk;
    public AudioClip? waterWalk;
    public AudioClip? metalWalk;
    public AudioSource? _audioSource;

    SceneLoadFollower? _loads;

    protected override void OnStart()
    {
        _audioSource = GetComponent<AudioSource>();
        SetCorrectFootsteps();
        (_loads ??= new SceneLoadFollower(this, OnSceneLoaded)).Follow();
    }

    // once disabled it no longer follows the rooms, and enabling it again does not change that
    protected override void OnDisable() => _loads?.Stop();

    void OnSceneLoaded(Scene scene)
    {
        if (_audioSource != null) SetCorrectFootsteps(scene.Name);
    }

    /// <summary>The surface of a scene by its exact name; any scene not listed is hard floor.</summary>
    public static FootstepSurface SurfaceOf(string sceneName) => sceneName switch
    {
        "waterfrogroom" or "insidesem" or "lemonroomi" or "kottelunsar" or "midsearoomen" or "outsidetwin" or "firstcastleroom"
            or "mooseroom" or "bridgeroom" or "anthouse" or "kotremroom" or "pursebridge" or "barbehind" or "marky1" or "marky2"
            or "marky3" or "forestbridge" or "baari" or "antroom" or "toolrummet" or "stationroom" or "wizzroom" or "outsideship"
            or "boatroom" or "courtroom" or "islandroom" or "coastroomen" or "Wellroom" or "remorbridge" or "barinside" or "Ghostroom"
            or "clockyroom" or "mountainroom" or "Antinside" or "crashsite" or "kingroom" or "libraryroom" or "portroom" or "traproom"
            or "kingcrossing" or "inlibraryroom" or "forestentry" => FootstepSurface.Wood,
        "twinroom" or "Hall" or "twinbedroom" or "twinhall" or "attic" => FootstepSurface.Bridge,
        "gardhissroom" or "itlongroom" or "enginerum" or "upshiprum" or "cockpitroom" => FootstepSurface.Metal,
        "hole" => FootstepSurface.Water,
        _ => FootstepSurface.Hard,
    };

    public AudioClip? ClipFor(FootstepSurface surface) => surface switch
    {
        FootstepSurface.Wood => woodswalk,
        FootstepSurface.Bridge => bridgeWalk,
        FootstepSurface.Metal => metalWalk,
        FootstepSurface.Water => waterWalk,
        _ => hardWalk,
    };

    /// <summary>Chooses the active scene's clip and goes back to the default mixer group.</summary>
    public void SetCorrectFootsteps() => SetCorrectFootsteps(Runtime.Scenes.ActiveSceneName);

    public void SetCorrectFootsteps(string sceneName)
    {
        defaultWalk = ClipFor(SurfaceOf(sceneName));
        if (!HasSource()) return;
        _audioSource!.Clip = defaultWalk;
        GetComponent<ChangeAudioGroup>()?.ChangeToDefaultGroup();
    }

    /// <summary>Bridge steps through the new mixer group, until the next room load or <see cref="SetCorrectFootsteps()"/>.</summary>
    public void ChangeToWoodStep()
    {
        if (!HasSource()) return;
        _audioSource!.Clip = bridgeWalk;
        var group = GetComponent<ChangeAudioGroup>();
        if (group != null) group.ChangeToNewGroup();
        else Log.Error("ChangeFootsteps on '" + Name + "' has no ChangeAudioGroup beside it; the bridge steps keep the current mixer group.");
    }

    bool HasSource()
    {
        if (_audioSource != null) return true;
        Log.Warning("ChangeFootsteps on '" + Name + "' has no footstep audio source yet; the clip is not changed.");
        return false;
    }
}

/// <summary>Routes the footstep source through the default mixer group or, on special ground, another one.</summary>
public sealed class ChangeAudioGroup : Component
{
    public AudioSource? _audioSource;
    public AudioMixerGroup? defaultGroup;
    public AudioMixerGroup? newGroup;

    public void ChangeToDefaultGroup() => Route(defaultGroup);

    public void ChangeToNewGroup() => Route(newGroup);

    void Route(AudioMixerGroup? group)
    {
        _audioSource ??= GetComponent<AudioSource>();
        if (_audioSource == null) { Log.Warning("ChangeAudioGroup on '" + Name + "' has no audio source to route."); return; }
        _audioSource.OutputGroup = group;
    }
}

/// <summary>Gives each step a pitch of its own: while the source is silent the pitch is drawn again every physics step.</summary>
public sealed class PitchFootsteps : Component
{
    public AudioSource? aud;
    public float minPitch = 0.9f;
    public float maxPitch = 1.1f;

    protected override void OnCreate() => aud ??= GetComponent<AudioSource>();

    protected override void OnFixedUpdate()
    {
        if (aud != null && !aud.IsPlaying) aud.Pitch = Runtime.Random.Range(minPitch, maxPitch);
    }
}

/// <summary>For room events and action lists: the bridge steps and back, on the first footstep chooser found.</summary>
public sealed class ChangePlayerFootsteps : Component
{
    public ChangeFootsteps? changeFootsteps;

    protected override void OnStart() => StartRoutine(FindFootsteps());

    System.Collections.IEnumerator FindFootsteps()
    {
        yield return Wait.Seconds(0.1f);
        changeFootsteps = Runtime.FindFirst<ChangeFootsteps>();
    }

    public void ChangeToBridgeWalk()
    {
        if (Reachable()) changeFootsteps!.ChangeToWoodStep();
    }

    public void ChangeBackToDefault()
    {
        if (Reachable()) changeFootsteps!.SetCorrectFootsteps();
    }

    bool Reachable()
    {
        if (Exists(changeFootsteps)) return true;
        Log.Warning("ChangePlayerFootsteps on '" + Name + "' has no ChangeFootsteps to reach (none loaded, or asked before its look-up).");
        return false;
    }
}

/// <summary>Leaves footprints behind the heroine in the snowy rooms of winter (called by the walk's step events).</summary>
public sealed class CreateFootprints : Component
{
    public const int Winter = 4;

    public Template? footprintPrefab;
    public Sprite[] footprintSprites = Array.Empty<Sprite>();
    public float minSize = 0.95f;
    public float maxSize = 1.05f;
    public List<string> scenesToUse = new()
    {
        "courtroom", "baari", "barbehind", "bridgeroom", "clockyroom", "coastroomen", "kingcrossing", "kotremroom",
        "lemonroomi", "marky1", "marky2", "marky3", "mountainroom",
    };

    bool _warned;

    public void MakeFootprint()
    {
        var vars = Runtime.Framework.Variables;
        string scene = Runtime.Scenes.ActiveSceneName;
        if (vars.GetGlobalInt(GameVariables.Season) != Winter || vars.GetGlobalInt(GameVariables.SeasonEffectsOff) != 0 || !scenesToUse.Contains(scene)) return;
        if (footprintPrefab == null) { WarnOnce("has no footprint template"); return; }

        var print = footprintPrefab.Instantiate(Transform.Position, Transform.Rotation);
        var renderer = print.GetComponent<SpriteRenderer>();
        if (renderer == null) WarnOnce("has a footprint template without a sprite renderer");
        else
        {
            if (scene == "clockyroom") renderer.SortingOrder = 1;
            else
            {
                var own = GetComponent<SpriteRenderer>();
                if (own == null) WarnOnce("has no sprite renderer to lay the prints under");
                renderer.SortingOrder = (own?.SortingOrder ?? 0) - 1;
            }
            if (footprintSprites.Length > 0) renderer.Sprite = footprintSprites[Runtime.Random.Range(0, footprintSprites.Length)];
        }
        // the character's scale, so prints follow the perspective scaling
        float parentScale = Object.Parent?.Transform.LocalScale.Y ?? 1f;
        float s = Runtime.Random.Range(minSize, maxSize) * parentScale;
        print.Transform.LocalScale = new System.Numerics.Vector3(s, s, s);
    }

    void WarnOnce(string what)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning("CreateFootprints on '" + Name + "' " + what + ".");
    }
}

/// <summary>Removes a footprint at the first physics step after winter is over, unless global 175 keeps it.</summary>
public sealed class FootstepDestroyer : Component
{

    protected override void OnFixedUpdate()
    {
        var vars = Runtime.Framework.Variables;
        if (vars.GetGlobalInt(GameVariables.Season) != CreateFootprints.Winter && !vars.GetGlobalBool(GameVariables.KeepFootprints))
            SceneObject.Destroy(Object);
    }
}
