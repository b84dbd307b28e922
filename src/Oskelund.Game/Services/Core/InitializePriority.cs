/*
 * ServiceCore sorts by number: PreInit (-100) runs before Init (0).
 */
namespace Vantorix.Services.Core;

public enum InitializePriority
{
    PreInit = -100,
    Init = 0,
    PostInit = 100,
}
