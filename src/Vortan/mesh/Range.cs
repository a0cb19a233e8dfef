using System;

namespace Vortan
{
    /// <summary>One block of a <see cref="RangedKeepList{T}"/>: offset of its first element in the flat list and its length.</summary>
    public struct Range : IEquatable<Range>
    {
        public int Index;
        public int Count;

        public Range(int index, int count) { Index = index; Count = count; }

        public readonly bool Equals(Range other) => Index == other.Index && Count == other.Count;
        public override readonly bool Equals(object? obj) => obj is Range r && Equals(r);
        public override readonly int GetHashCode() => HashCode.Combine(Index, Count);
        public static bool operator ==(Range a, Range b) => a.Equals(b);
        public static bool operator !=(Range a, Range b) => !a.Equals(b);
        public override readonly string ToString() => $"Range({Index}, {Count})";
    }
}
