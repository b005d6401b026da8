namespace VaelRuk.Engine;

public sealed partial class GameRuntime
{
    /// <summary>True once something asked the game to end; the host closes after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame (a headless run simply stops early).</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Engine.Log.Info("Quit requested.");
    }
}
