namespace Oskelund.Interface.Effects;

/// <summary>The visual effects other parts of the game ask for by name.</summary>
public enum EffectName
{
    TileHighLight = 0,
    MergeEffect = 1,
    TimerBlockerRemoveEffect = 2,
    SpawnDirtRemoveEffect = 3,
}
