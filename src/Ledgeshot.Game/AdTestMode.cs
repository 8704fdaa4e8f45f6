namespace Ledgeshot.Game;

/// <summary>How the local ad network answers loads and shows, for trying the game's every ad path.</summary>
public enum AdTestMode
{
    /// <summary>Every load fills shortly after it is asked for and every advert plays (the default).</summary>
    Fill = 0,

    /// <summary>Every load fails with "no fill"; no rewarded video ever becomes available.</summary>
    NoFill,

    /// <summary>Loads fill, but every show fails.</summary>
    Fail,

    /// <summary>Loads fill only after several seconds.</summary>
    Slow,
}
