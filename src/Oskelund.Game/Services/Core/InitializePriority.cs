/*
 * Orders service initialisation: ServiceCore sorts ascending, so -100 starts before 0.
 */
namespace Vantorix.Service;

public enum InitializePriority
{
    PreInit = -100,
    Init = 0,
    PostInit = 100,
}
