namespace VaelRuk.Game;

// What the game's actions call on the room's controllers and puzzles. The controllers implement these, so an
// action names the operation it needs and not the class that offers it.

/// <summary>The room's season controller.</summary>
public interface ISeasonWorld
{
    /// <summary>Shows the season at once, without the flash.</summary>
    void SetSeason(int season);
    /// <summary>The ID of the global integer that holds the chosen season.</summary>
    int SeasonVariableId { get; }
    /// <summary>Whether the player may turn the seasons now.</summary>
    bool SeasonsCanChange { get; }
}

/// <summary>The room's redrum controller.</summary>
public interface IRedrumWorld
{
    /// <summary>Runs the controller's list for scene switches.</summary>
    void OnSceneSwitch();
}

/// <summary>An alarm panel that takes typed characters.</summary>
public interface IAlarmPad
{
    void enterInput(char c);
}

/// <summary>The medicine box's wheels of digits.</summary>
public interface IMedicineBoxPad
{
    void incrementDigit(int digitIndex);
}

/// <summary>A television whose channel the lists turn, store and restore.</summary>
public interface ITvChannels
{
    void incrementChannel();
    void saveChannelValue(int id);
    void setChannel(int c);
}

/// <summary>A character's random walking (enabled or disabled by the lists).</summary>
public interface INpcRandomMovement { }

/// <summary>A character's idle animations; <see cref="Reset"/> starts their timers again.</summary>
public interface IIdleAnimations
{
    void Reset();
}
