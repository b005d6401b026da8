using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The HUD's root: which elements the story has unlocked and which are active, whether the whole HUD takes
/// clicks (not while global 10 hides it or the camera fades), and the input prompts below it, refreshed in the
/// frame the player changes device. One is in charge per run; a room's HUD takes over when the last one went.
/// </summary>
public sealed class HUDManager : Component
{
    public const string DuplicateMessage = "Several HUD managers are loaded; the first one stays in charge.";

    static HUDManager? s_instance;
    static HUDManager() => RunStatics.Register(static () => s_instance = null);

    /// <summary>The HUD in charge; a destroyed one counts as none.</summary>
    public static HUDManager? Instance => Exists(s_instance) ? s_instance : null;

    public CanvasGroup? rootGroup;
    public CanvasGroup? Purse, Pills, EyeLeft, EyeRight, Clock, MrPurse, MrRock;
    public ControllerType lastUsedControllerType = ControllerType.Mouse;
    public List<SetInputPromptImage> inputPrompts = new();
    public HUDElements UnlockedElements = HUDElements.NONE;
    public HUDElements CurrentActiveElements = HUDElements.ALL;

    readonly List<HUDElement> _elements = new();
    Func<bool>? _worldHook;
    bool _inCharge;

    protected override void OnCreate()
    {
        if (Instance != null && Instance != this)
        {
            Log.Error(DuplicateMessage);
            return;
        }
        s_instance = this;
        _inCharge = true;
        rootGroup ??= GetComponent<CanvasGroup>();
        inputPrompts = GetComponentsInChildren<SetInputPromptImage>(includeInactive: true);
        _elements.AddRange(GetComponentsInChildren<HUDElement>(includeInactive: true));
        _worldHook = PointerNotOverHUD;
        // nothing is unlocked until a room script says so
        SetActiveHUDElements((int)CurrentActiveElements);
    }

    protected override void OnEnable()
    {
        if (!_inCharge) return;
        // a click on the HUD must not also walk the heroine to the spot under it
        var interaction = Runtime.Framework.Interaction;
        interaction.CanInteractWithWorld ??= _worldHook;
    }

    protected override void OnDisable()
    {
        if (GameRuntime.CurrentOrNull?.Framework is { } framework && framework.Interaction.CanInteractWithWorld == _worldHook)
            framework.Interaction.CanInteractWithWorld = null;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void OnUpdate()
    {
        if (!_inCharge) return;
        if (rootGroup != null)
            rootGroup.Interactable = !GameVariables.Flag(GameVariables.HudHidden) && !CameraFading();
        var last = MappedInput.input?.LastActiveController;
        if (last != null && last.Type != lastUsedControllerType)
        {
            lastUsedControllerType = last.Type;
            UpdateButtonPrompts();
        }
    }

    /// <summary>Whether the framework's main camera is fading.</summary>
    public static bool CameraFading() => GameRuntime.CurrentOrNull?.Framework?.Cameras.Main is { } main && Exists(main) && main.IsFading();

    public void SetActiveHUDElements(int activeFlag)
    {
        CurrentActiveElements = (HUDElements)activeFlag;
        var effective = (HUDElements)activeFlag & UnlockedElements;
        Set(Purse, effective, HUDElements.PURSE);
        Set(Pills, effective, HUDElements.PILLS);
        Set(EyeLeft, effective, HUDElements.EYE_LEFT);
        Set(EyeRight, effective, HUDElements.EYE_RIGHT);
        Set(Clock, effective, HUDElements.CLOCK);
        Set(MrPurse, effective, HUDElements.MR_PURSE);
        Set(MrRock, effective, HUDElements.MR_ROCK);
    }

    static void Set(CanvasGroup? group, HUDElements effective, HUDElements bit)
    {
        if (group != null) group.Interactable = (effective & bit) != 0;
    }

    public int GetActiveHUDElements() => (int)CurrentActiveElements;

    public void SetUnlockedHUDElements(int unlockedFlag)
    {
        UnlockedElements = (HUDElements)unlockedFlag;
        SetActiveHUDElements((int)CurrentActiveElements);
    }

    /// <summary>True when A holds every flag of B.</summary>
    public static bool CompareFlags(int A, int B) => (A & B) == B;

    /// <summary>Has every input prompt below the HUD pick its picture for the device used last.</summary>
    public void UpdateButtonPrompts()
    {
        foreach (var prompt in inputPrompts)
            if (Exists(prompt) && prompt.Object.ActiveInHierarchy) prompt.UpdateImage();
    }

    /// <summary>Whether the whole HUD takes input now (its root group lets it).</summary>
    public bool RootInteractable => rootGroup == null || rootGroup.Interactable;

    bool PointerNotOverHUD() => !IsPointerOver(Runtime.Framework.Cursor.Position);

    /// <summary>Whether a screen point (pixels, bottom-left origin) is over a shown HUD element.</summary>
    public bool IsPointerOver(Vector2 screen)
    {
        if (!Object.ActiveInHierarchy || (rootGroup != null && rootGroup.Alpha <= 0.01f)) return false;
        var size = Runtime.Framework.Settings.ScreenSize;
        for (int i = 0; i < _elements.Count; i++)
        {
            var e = _elements[i];
            if (!Exists(e) || !e.Object.ActiveInHierarchy) continue;
            if (e.GetComponent<RectTransform>() is { } rt && rt.ScreenRectFor(size).Contains(screen)) return true;
        }
        return false;
    }
}
