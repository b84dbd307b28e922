/*
 * Contract for a service's registration steps, with callbacks reporting how registration ended.
 */
namespace Vantorix.Service;

public interface IService
{
    Action<IService>? OnRegistrationSuccess { get; set; }

    Action<IService>? OnRegistrationFailed { get; set; }

    void Register();

    void Deregister();

    void AllRegistered();
}
