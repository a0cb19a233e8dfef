using System;
using System.Collections.Generic;
using System.Linq;

/// <summary>
/// The seeds and the length of the random sequence tests: counts that keep CI at seconds, raised
/// for a longer run by the environment variables VORTAN_SEEDS (for instance VORTAN_SEEDS=1000) and
/// VORTAN_STEPS (steps per seed, for instance VORTAN_STEPS=600), or one seed alone by VORTAN_SEED.
/// </summary>
public static class SeedCount
{
    public static IEnumerable<object[]> Seeds(int ciCount)
    {
        // One seed alone, to look into a failure: VORTAN_SEED=7.
        if (int.TryParse(Environment.GetEnvironmentVariable("VORTAN_SEED"), out int one)) return new[] { new object[] { one } };
        string? set = Environment.GetEnvironmentVariable("VORTAN_SEEDS");
        int count = int.TryParse(set, out int n) && n > 0 ? n : ciCount;
        return Enumerable.Range(1, count).Select(i => new object[] { i });
    }

    /// <summary>Steps per seed: the test's own count, or VORTAN_STEPS for a long run.</summary>
    public static int Steps(int ciSteps) =>
        int.TryParse(Environment.GetEnvironmentVariable("VORTAN_STEPS"), out int n) && n > 0 ? n : ciSteps;
}
