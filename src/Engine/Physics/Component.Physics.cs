namespace VaelRuk.Engine;

public abstract partial class Component
{
    // ---- physics callbacks, delivered after each physics step to the components of both colliders'
    // objects (and of their bodies' objects when those differ) ----

    /// <summary>A trigger overlap with <paramref name="other"/> began in this physics step.</summary>
    protected virtual void OnTriggerBegin(Collider2D other) { }
    /// <summary>Every physics step while a trigger overlap with <paramref name="other"/> goes on.</summary>
    protected virtual void OnTriggerStay(Collider2D other) { }
    /// <summary>The trigger overlap with <paramref name="other"/> ended (never sent when a collider stops taking part).</summary>
    protected virtual void OnTriggerEnd(Collider2D other) { }
    /// <summary>A solid contact began in this physics step.</summary>
    protected virtual void OnContactBegin(Contact2D contact) { }
    /// <summary>Every physics step while a solid contact goes on.</summary>
    protected virtual void OnContactStay(Contact2D contact) { }
    /// <summary>The solid contact ended (never sent when a collider stops taking part).</summary>
    protected virtual void OnContactEnd(Contact2D contact) { }

    internal void CallTriggerBegin(Collider2D other) => OnTriggerBegin(other);
    internal void CallTriggerStay(Collider2D other) => OnTriggerStay(other);
    internal void CallTriggerEnd(Collider2D other) => OnTriggerEnd(other);
    internal void CallContactBegin(in Contact2D contact) => OnContactBegin(contact);
    internal void CallContactStay(in Contact2D contact) => OnContactStay(contact);
    internal void CallContactEnd(in Contact2D contact) => OnContactEnd(contact);
}
