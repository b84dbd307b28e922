namespace Oskelund.Platform.Assets;

/// <summary>
/// A load in progress. Callers poll <see cref="IsDone"/> from a routine, as they would with a loader that
/// reads from disk; <see cref="Failure"/> says why a finished load has no result.
/// </summary>
public sealed class AssetLoad<T>
{
    private T? _result;

    public bool IsDone { get; private set; }

    public string? Failure { get; private set; }

    public bool Succeeded => IsDone && Failure is null;

    public T Result => Succeeded ? _result! : throw new InvalidOperationException(Failure ?? "The asset load has not finished.");

    public void Complete(T result)
    {
        _result = result;
        IsDone = true;
    }

    public void Fail(string reason)
    {
        Failure = reason;
        IsDone = true;
    }
}
