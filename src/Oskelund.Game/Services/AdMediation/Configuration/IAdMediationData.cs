namespace Vantorix.AdMediation;

/// <summary>Marks one network's configuration, handed to its adapter at initialisation.</summary>
public interface IAdMediationData
{
}
