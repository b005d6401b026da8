using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Loads a scene, replacing all loaded ones, as soon as it is created.</summary>
public class ChangeScene : Component
{
    public string SceneName = "";

    protected override void OnCreate()
    {
        if (string.IsNullOrEmpty(SceneName)) { Designer.Missing(this, "scene name"); return; }
        Runtime.Scenes.LoadScene(SceneName, LoadSceneMode.Single);
    }
}

/// <summary>Reloads the active scene once a delay has passed.</summary>
public class RestartSceneAfterDelay : Component
{
    public float delayTime = 1f;
    public float timer;

    protected override void OnUpdate()
    {
        timer += Time.DeltaTime;
        if (timer <= delayTime) return;
        var scenes = Runtime.Scenes;
        // asked again every frame until the reload happens, but only once per frame
        if (!scenes.HasPendingLoad) scenes.LoadScene(scenes.ActiveSceneName);
    }
}

/// <summary>Raises a designer event when asked.</summary>
public class InvokeEvent : Component
{
    public DesignerEvent onCalled = new();
    public void InvokeTheEvent() => onCalled.Invoke();
}

/// <summary>Raises one designer event whenever enabled and another whenever disabled.</summary>
public class OnEnableAndDisable : Component
{
    public DesignerEvent _OnEnable = new();
    public DesignerEvent _OnDisable = new();
    protected override void OnEnable() => _OnEnable.Invoke();
    protected override void OnDisable() => _OnDisable.Invoke();
}

/// <summary>Destroys its object when asked.</summary>
public class Method_Destroy : Component
{
    public void Destroy() => SceneObject.Destroy(Object);
}

/// <summary>Detaches its object from its parent, keeping its world placement.</summary>
public class ParentingEventHandler : Component
{
    public void Unparent() => Object.SetParent(null, worldPositionStays: true);
}

/// <summary>Holds its object's world rotation at 0.</summary>
public class PlsDontRotate : Component
{
    protected override void OnUpdate() => Transform.Rotation = 0f;
}

/// <summary>Sets its sprite's sorting order from an event.</summary>
public class SetSortingOrder : Component
{
    public void SpriteRenderer_SetSortingOrder(int inSortingOrder)
    {
        var sr = GetComponent<SpriteRenderer>();
        if (Designer.Has(this, sr, "sprite renderer")) sr!.SortingOrder = inSortingOrder;
    }
}
