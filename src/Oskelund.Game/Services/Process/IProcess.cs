namespace Vantorix.Services.Process;

/// <summary>A timed process with an end on the wall clock (UTC), examined by the process service once per interval.</summary>
public interface IProcess
{
    DateTime EndTime { get; set; }

    void CreateProcess(IProcessData processData);

    void UpdateProcess();

    void EndProcess();
}
