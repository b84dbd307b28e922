namespace Oskelund.Economy.Cookbook;

/// <summary>What the cookbook reads of a mission that has just started: its identifier.</summary>
public interface IStartedMission
{
    string MissionID { get; }
}
