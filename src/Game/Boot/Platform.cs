using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The targets the game ships on, as a set.</summary>
[Flags]
public enum PlatformFlag
{
    None = 0,
    Xbox = 2,
    Playstation = 4,
    Switch = 8,
    Android = 16,
    IPhone = 32,
    PC = 64,
}

/// <summary>The target this run is built for; the desktop build is PC. Tests may set another for the run.</summary>
public static class PlatformTarget
{
    public const PlatformFlag Default = PlatformFlag.PC;

    static PlatformTarget() => RunStatics.Register(() => Running = Default);

    public static PlatformFlag Running { get; set; } = Default;

    public static bool IsMobile => Running is PlatformFlag.Android or PlatformFlag.IPhone;

    /// <summary>Mobile targets keep the framework's own save files; every other target keeps saves in the preference store.</summary>
    public static bool KeepsSavesInPreferenceStore => !IsMobile;

    public static bool Includes(PlatformFlag set) => (set & Running) != 0;
}

/// <summary>At creation, leaves its object active exactly when <see cref="ActiveOn"/> includes the running target.</summary>
public sealed class ActiveOnPlatform : Component
{
    public PlatformFlag ActiveOn = PlatformFlag.PC;

    protected override void OnCreate()
    {
        if (!PlatformTarget.Includes(ActiveOn)) Object.SetActive(false);
    }
}

/// <summary>On a mobile target, on its first frame, deactivates its object when <see cref="activeOn"/> is set.</summary>
public sealed class AndroidIOActive : Component
{
    public bool activeOn;

    protected override void OnStart()
    {
        if (activeOn && PlatformTarget.IsMobile) Object.SetActive(false);
    }
}

/// <summary>The sprite shown on the handheld console; no behaviour on this target.</summary>
public sealed class ChangeSpriteNintendoSwitch : Component
{
    public Sprite? switchSprite;
}

/// <summary>A position offset for one phone target; no behaviour on this target.</summary>
public sealed class IOSoffset : Component
{
    public float xPos;
    public float yPos;
    public bool affectXpos;
    public bool affectYpos;
}

/// <summary>A work-around for one phone target; no behaviour on this target.</summary>
public sealed class TesksIOSRageHack : Component
{
}
