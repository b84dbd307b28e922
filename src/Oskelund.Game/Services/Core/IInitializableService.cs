using System.Collections;

namespace Vantorix.Services.Core;

public interface IInitializableService : IService
{
    InitializePriority Priority { get; }

    bool IsInitialized { get; }

    Action<IInitializableService>? OnInitializeSuccess { get; set; }

    Action<IInitializableService>? OnInitializeFailed { get; set; }

    /// <summary>Runs across frames; the service counts as initialised once the routine has ended.</summary>
    IEnumerator Initialize();

    IEnumerator DeInitialize();

    void AllInitialized();
}
