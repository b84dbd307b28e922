/*
 * Numbers the order states explicitly; an unset value reads as Idle.
 */
namespace Oskelund.Cookbook;

public enum OrderStatus
{
    Idle = 0,
    Running = 1,
    Finished = 2,
}
