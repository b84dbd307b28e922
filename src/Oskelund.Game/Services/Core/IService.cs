/*
 * Services report how Register went through these callbacks, which ServiceCore attaches
 * beforehand.
 */
namespace Vantorix.Services.Core;

public interface IService
{
    Action<IService>? OnRegistrationSuccess { get; set; }

    Action<IService>? OnRegistrationFailed { get; set; }

    void Register();

    void Deregister();

    void AllRegistered();
}
