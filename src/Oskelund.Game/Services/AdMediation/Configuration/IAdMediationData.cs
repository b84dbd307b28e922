namespace Vantorix.Services.AdMediation.Configuration;

/// <summary>Marks one network's configuration, handed to its adapter at initialisation.</summary>
public interface IAdMediationData
{
}
