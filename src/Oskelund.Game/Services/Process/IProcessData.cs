namespace Vantorix.Services.Process;

/// <summary>The payload a process is created from.</summary>
public interface IProcessData
{
}
