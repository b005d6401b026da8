using System.Globalization;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The overlay calls other parts of the game make, and the text the show actions put on screen.</summary>
public static class TextOverlays
{
    /// <summary>
    /// The text in the player's language: for a line ID above 0 and a language other than the one the texts
    /// were written in, the framework's translation with every backslash-n made a line break; else as typed.
    /// </summary>
    public static string Resolve(string text, int lineID)
    {
        text ??= "";
        var framework = GameRuntime.Current.Framework;
        int language = framework.Options.Language;
        if (lineID <= 0 || language <= 0) return text;
        return framework.Speech.GetTranslation(text, lineID, language).Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>Clears the thought overlay, then the monster overlay (as a room change does).</summary>
    public static void RemoveThoughtsAndMonster()
    {
        ThoughtsText.instance?.RemoveText();
        MonsterText.instance?.RemoveText();
    }

    /// <summary>Shows the text on the overlay, or says that the room has none.</summary>
    internal static void Show(TextOverlay? overlay, string overlayName, string text)
    {
        if (overlay == null) { Log.Warning("There is no " + overlayName + " in the loaded scenes, so \"" + text + "\" is not shown."); return; }
        overlay.AnimateText(text);
    }

    /// <summary>Global string 126, a space, global integer 11, a space, global string 127.</summary>
    public static string CoinAmountText()
    {
        var v = GameRuntime.Current.Framework.Variables;
        return v.GetGlobalString(GameVariables.CoinTextBefore) + " "
            + v.GetGlobalInt(GameVariables.Coins).ToString(CultureInfo.InvariantCulture) + " "
            + v.GetGlobalString(GameVariables.CoinTextAfter);
    }
}

/// <summary>Shows a line of text, in the player's language, on one of the text overlays.</summary>
public abstract class ActionShowOverlayText : ActionBase
{
    public string text = "";
    public int lineID = -1;

    public override ActionCategory Category => ActionCategory.Custom;

    protected abstract TextOverlay? Overlay { get; }
    protected abstract string OverlayName { get; }

    public override float Run(ActionListRun list)
    {
        TextOverlays.Show(Overlay, OverlayName, TextOverlays.Resolve(text, lineID));
        return 0f;
    }
}

/// <summary>Shows the heroine's thought; skipping the list shows it too.</summary>
public class ActionShowThoughtsText : ActionShowOverlayText
{
    public override string Title => "ShowThoughtsText";
    public override string Description => "Shows the thoughts text";
    protected override TextOverlay? Overlay => ThoughtsText.instance;
    protected override string OverlayName => nameof(ThoughtsText);
}

/// <summary>Shows a monster's line.</summary>
public class ActionShowMonsterText : ActionShowOverlayText
{
    public override string Title => "ShowMonsterText";
    public override string Description => "Shows the monsters text";
    protected override TextOverlay? Overlay => MonsterText.instance;
    protected override string OverlayName => nameof(MonsterText);
}

/// <summary>Shows a line of the puppet show.</summary>
public class ActionShowPuppetText : ActionShowOverlayText
{
    public override string Title => "ShowPuppetText";
    public override string Description => "Shows the PuppetText in ch3 puppetshow";
    protected override TextOverlay? Overlay => PuppetText.instance;
    protected override string OverlayName => nameof(PuppetText);
}

/// <summary>Shows the heroine's coins as a thought.</summary>
public class ActionShowCoinAmount : ActionBase
{
    public override string Title => "Show Coint Amount";
    public override ActionCategory Category => ActionCategory.Custom;
    public override string Description => "Shows the players current amount of coins";

    public override float Run(ActionListRun list)
    {
        TextOverlays.Show(ThoughtsText.instance, nameof(ThoughtsText), TextOverlays.CoinAmountText());
        return 0f;
    }
}

/// <summary>Clears the thought and the monster text.</summary>
public class ActionRemoveTexts : ActionBase
{
    public override string Title => "RemoveThoughtsMonsterText";
    public override ActionCategory Category => ActionCategory.Custom;
    public override string Description => "Removes Thoughts and Monster text";

    public override float Run(ActionListRun list)
    {
        TextOverlays.RemoveThoughtsAndMonster();
        return 0f;
    }
}
