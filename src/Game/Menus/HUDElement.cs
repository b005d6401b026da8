using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// One clickable element of the HUD. While its own canvas group and its parent's let it, it shows enabled,
/// its collider takes the cursor, and a press of its input action (or a click or tap on it) runs its
/// action list, unless the game is paused. Otherwise it shows disabled and its collider is off.
/// </summary>
public class HUDElement : FirstFrameComponent, ICursorReactor
{
    public const string IOSParameter = "IOS";
    public const string DisabledParameter = "Disabled";
    public const string OpenParameter = "Open";

    /// <summary>The input action that triggers it.</summary>
    public string actionName = "";
    public CanvasGroup? canvasGroup;
    public CanvasGroup? parentCanvasGroup;
    public Animator? animator;
    public ActionListRunner? runActionList;
    /// <summary>The shape the layout was made for (nothing reads it).</summary>
    public float defaultResolution = 16f / 9f;

    NamedAction _action;
    bool _collected;

    /// <summary>Whether the cursor is on it (for its hover look).</summary>
    public bool IsHovered { get; private set; }

    /// <summary>Whether it takes input this frame.</summary>
    public bool IsInteractable { get; private set; }

    protected override void FirstFrame() => Collect();

    void Collect()
    {
        if (_collected) return;
        _collected = true;
        canvasGroup ??= GetComponent<CanvasGroup>();
        parentCanvasGroup ??= Object.Parent?.GetComponent<CanvasGroup>();
        animator ??= GetComponent<Animator>();
        runActionList ??= GetComponent<ActionListRunner>();
        animator?.SetBool(IOSParameter, false);
    }

    protected override void OnUpdate() => ElementStep();

    /// <summary>The step every element runs each frame (variants do their own work first).</summary>
    protected void ElementStep()
    {
        Collect();
        bool on = Allows(canvasGroup) && Allows(parentCanvasGroup);
        IsInteractable = on;
        animator?.SetBool(DisabledParameter, !on);
        var collider = GetComponent<Collider2D>();
        if (collider != null && collider.Enabled != on) collider.Enabled = on;
        if (!on) { IsHovered = false; return; }
        if (actionName.Length > 0 && MappedInput.input is { } input && input.WasPressed(_action.Of(input, actionName)) && !GameVariables.Flag(GameVariables.Paused))
            Run();
    }

    static bool Allows(CanvasGroup? group) => group == null || (group.IsActiveAndEnabled ? group.Interactable : true);

    /// <summary>Runs the element's action list (its click).</summary>
    public void Run()
    {
        if (runActionList == null) { Designer.Missing(this, "action-list runner"); return; }
        runActionList.Run();
    }

    public void CursorButtonDown()
    {
        if (IsInteractable && !GameVariables.Flag(GameVariables.Paused)) Run();
    }

    public void CursorButtonUp() { }
    public void CursorHoverStart() => IsHovered = IsInteractable;
    public void CursorHoverEnd() => IsHovered = false;
}

/// <summary>The clock: shows the season of global 63 (1 spring to 4 winter); other values keep the picture.</summary>
public sealed class ClockHUD : HUDElement
{
    public Sprite? spring, summer, fall, winter;
    public int currentSeason;
    public Image? image;

    protected override void FirstFrame()
    {
        base.FirstFrame();
        image ??= GetComponent<Image>();
        FollowSeason();
    }

    protected override void OnUpdate()
    {
        FollowSeason();
        ElementStep();
    }

    void FollowSeason()
    {
        var vars = Runtime.Framework.Variables;
        int season = vars.HasGlobal(GameVariables.Season) ? vars.GetGlobalInt(GameVariables.Season) : 0;
        if (season == currentSeason) return;
        currentSeason = season;
        var sprite = season switch { 1 => spring, 2 => summer, 3 => fall, 4 => winter, _ => null };
        if (sprite != null && image != null) image.Sprite = sprite;
    }
}

/// <summary>The pill box: open while global 5 says the heroine is taking her pills.</summary>
public sealed class PillsHUD : HUDElement
{
    protected override void OnUpdate()
    {
        animator?.SetBool(OpenParameter, GameVariables.Flag(GameVariables.PillBoxOpen));
        ElementStep();
    }
}

/// <summary>
/// The purse: opens the inventory. While the framework menu "Inventory" shows, it reads open and takes
/// "InteractionB" (to close it) instead of "Inventory", and its prompt follows.
/// </summary>
public sealed class PurseHUD : HUDElement
{
    public const string InventoryMenu = "Inventory";
    public const string OpenAction = "Inventory";
    public const string CloseAction = "InteractionB";

    /// <summary>The canvas object of the framework menu "Inventory".</summary>
    public SceneObject? inventory;
    SetInputPromptImage? _prompt;

    protected override void FirstFrame()
    {
        base.FirstFrame();
        inventory = Runtime.Framework.Menus.GetMenuWithName(InventoryMenu)?.canvas;
        if (inventory == null) Log.Warning("PurseHUD on '" + Name + "' finds no canvas of the menu \"" + InventoryMenu + "\".");
        _prompt = GetComponentInChildren<SetInputPromptImage>(includeInactive: true);
    }

    protected override void OnUpdate()
    {
        bool open = SceneObject.Exists(inventory) && inventory!.ActiveInHierarchy;
        animator?.SetBool(OpenParameter, open);
        string wanted = open ? CloseAction : OpenAction;
        if (!ReferenceEquals(actionName, wanted))
        {
            actionName = wanted;
            if (_prompt != null && !ReferenceEquals(_prompt.ActionName, wanted))
            {
                _prompt.ActionName = wanted;
                if (_prompt.Object.ActiveInHierarchy) _prompt.UpdateImage();
            }
        }
        ElementStep();
    }
}
