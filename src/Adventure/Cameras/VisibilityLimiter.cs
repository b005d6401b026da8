namespace VaelRuk.Adventure;

/// <summary>
/// Shows its renderer only while the main camera is attached to (or transitioning from) one of the listed
/// cameras, and never while locked off. With no cameras listed it does nothing each frame; its lock is then
/// applied to the renderers at once by <see cref="SetLockedOff"/>, so hiding through the lock still works.
/// </summary>
public sealed class VisibilityLimiter : Component
{
    /// <summary>The older single camera; folded into the list at the first frame.</summary>
    public GameCamera2D? limitToCamera;
    public List<GameCamera2D> limitToCameras = new();
    public bool affectChildren;
    public bool isLockedOff;
    public bool isVisible = true;
    public GameCamera2D? activeCamera;
    public GameCamera2D? transitionCamera;
    bool _appliedLock;

    protected override void OnEnable() => Runtime.Framework.StateComponents.Register(this);
    protected override void OnDisable() => GameRuntime.CurrentOrNull?.Framework?.StateComponents.Unregister(this);

    protected override void OnStart()
    {
        if (limitToCamera != null && !limitToCameras.Contains(limitToCamera)) limitToCameras.Add(limitToCamera);
        limitToCamera = null;
        var main = Runtime.Framework.Cameras.Main;
        if (limitToCameras.Count > 0 && main != null)
            SetVisibility(!isLockedOff && main.attachedCamera != null && limitToCameras.Contains(main.attachedCamera));
    }

    protected override void OnUpdate()
    {
        if (limitToCameras.Count == 0) return;
        if (isLockedOff)
        {
            if (!_appliedLock) { SetVisibility(false); _appliedLock = true; }
            return;
        }
        _appliedLock = false;
        var main = Runtime.Framework.Cameras.Main;
        activeCamera = main?.attachedCamera;
        transitionCamera = main?.transitionFromCamera;
        bool show = (activeCamera != null && limitToCameras.Contains(activeCamera)) || (transitionCamera != null && limitToCameras.Contains(transitionCamera));
        if (show != isVisible) SetVisibility(show);
    }

    /// <summary>Sets the lock; without listed cameras it also shows or hides the renderers at once.</summary>
    public void SetLockedOff(bool lockedOff)
    {
        isLockedOff = lockedOff;
        _appliedLock = false;
        if (limitToCameras.Count == 0 && limitToCamera == null) SetVisibility(!lockedOff);
    }

    public void SetVisibility(bool show)
    {
        isVisible = show;
        var own = GetComponent<Renderer>();
        if (own != null) own.Enabled = show;
        if (affectChildren)
            foreach (var r in Object.GetComponentsInChildren<Renderer>(includeInactive: true)) r.Enabled = show;
    }
}
