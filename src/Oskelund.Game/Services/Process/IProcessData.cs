namespace Vantorix.Service.Process;

/// <summary>The payload a process is created from.</summary>
public interface IProcessData
{
}
