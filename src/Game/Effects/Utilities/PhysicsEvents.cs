using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Raises its event when a solid contact begins, then waits out a cooldown before it can again.</summary>
public class OnCollisionEvent : Component
{
    public float cooldownTime = 1.5f;
    public DesignerEvent eventToInvoke = new();
    public float timer_cooldown;
    public bool canTriggerEvent = true;

    protected override void OnContactBegin(Contact2D contact)
    {
        if (!canTriggerEvent) return;
        eventToInvoke.Invoke();
        canTriggerEvent = false;
    }

    protected override void OnUpdate()
    {
        if (canTriggerEvent) return;
        timer_cooldown += Time.DeltaTime;
        if (timer_cooldown < cooldownTime) return;
        timer_cooldown = 0f;
        canTriggerEvent = true;
    }

    public void InvokeCollisionEvent() => eventToInvoke.Invoke();
}

/// <summary>Raises its event when the object named "Player" enters its trigger.</summary>
public class OnTriggerEnterEvent : Component
{
    public bool canTriggerEvent = true;
    public DesignerEvent enterEvent = new();

    protected override void OnTriggerBegin(Collider2D other)
    {
        if (canTriggerEvent && other.Object.Name == "Player") enterEvent.Invoke();
    }

    public void TriggerEvent() => enterEvent.Invoke();
}
