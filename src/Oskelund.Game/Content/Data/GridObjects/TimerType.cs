namespace Oskelund.Content.Data.GridObjects;

/// <summary>Kept for the data files' sake; the game never reads it.</summary>
public enum TimerType
{
    SimpleTimer = 0,
}
