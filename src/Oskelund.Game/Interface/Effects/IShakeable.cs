namespace Oskelund.Interface.Effects;

/// <summary>A view the effect manager can make shake now and then (a grid object's view, once views exist).</summary>
public interface IShakeable
{
    void Shake();
}
