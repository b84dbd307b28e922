using System.Buffers.Binary;
using System.Numerics;

namespace Oskelund.Art.Atlas;

/// <summary>
/// A fast 64-bit checksum of a byte stream fed in pieces of any size: four lanes over 32-byte stripes and a
/// final mix, so one changed bit anywhere changes the result. It finds damage; it is no defence against
/// someone who means to forge a file.
/// </summary>
internal sealed class Checksum64
{
    private const ulong P1 = 11400714785074694791UL;
    private const ulong P2 = 14029467366897019727UL;
    private const ulong P3 = 1609587929392839161UL;
    private const ulong P5 = 2870177450012600261UL;
    private const int Stripe = 32;

    private readonly byte[] _pending = new byte[Stripe];
    private int _pendingCount;
    private ulong _total;
    private ulong _v1 = unchecked(P1 + P2);
    private ulong _v2 = P2;
    private ulong _v3;
    private ulong _v4 = unchecked(0UL - P1);

    public void Append(ReadOnlySpan<byte> data)
    {
        _total += (ulong)data.Length;
        if (_pendingCount > 0)
        {
            var take = Math.Min(Stripe - _pendingCount, data.Length);
            data[..take].CopyTo(_pending.AsSpan(_pendingCount));
            _pendingCount += take;
            data = data[take..];
            if (_pendingCount < Stripe)
            {
                return;
            }

            Consume(_pending);
            _pendingCount = 0;
        }

        while (data.Length >= Stripe)
        {
            Consume(data);
            data = data[Stripe..];
        }

        data.CopyTo(_pending);
        _pendingCount = data.Length;
    }

    public ulong Value
    {
        get
        {
            var h = BitOperations.RotateLeft(_v1, 1) + BitOperations.RotateLeft(_v2, 7) + BitOperations.RotateLeft(_v3, 12) + BitOperations.RotateLeft(_v4, 18);
            h ^= _total;
            foreach (var b in _pending.AsSpan(0, _pendingCount))
            {
                h = BitOperations.RotateLeft(h ^ (b * P5), 11) * P1;
            }

            h ^= h >> 33;
            h *= P2;
            h ^= h >> 29;
            h *= P3;
            h ^= h >> 32;
            return h;
        }
    }

    private void Consume(ReadOnlySpan<byte> stripe)
    {
        _v1 = Round(_v1, BinaryPrimitives.ReadUInt64LittleEndian(stripe));
        _v2 = Round(_v2, BinaryPrimitives.ReadUInt64LittleEndian(stripe[8..]));
        _v3 = Round(_v3, BinaryPrimitives.ReadUInt64LittleEndian(stripe[16..]));
        _v4 = Round(_v4, BinaryPrimitives.ReadUInt64LittleEndian(stripe[24..]));
    }

    private static ulong Round(ulong acc, ulong input) => BitOperations.RotateLeft(acc + (input * P2), 31) * P1;
}
