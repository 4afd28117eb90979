using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// The current runtime's random numbers, in two streams seeded from its seed. The members here draw
/// from the gameplay stream (traffic, spawns, missions drawn at random, the music); effects draw
/// from <see cref="cosmetic"/> (particles, voices), so a seeded run repeats its gameplay whatever
/// the effects draw.
/// </summary>
public static class Random
{
    private static RandomStream Gameplay => EngineRuntime.Require().gameplayRandom;

    /// <summary>The stream for what only looks or sounds different from run to run.</summary>
    public static RandomStream cosmetic => EngineRuntime.Require().cosmeticRandom;

    /// <summary>Seeds both streams again, as a runtime seeds them at its start.</summary>
    public static void InitState(int seed) => EngineRuntime.Require().SeedRandom(seed);

    /// <inheritdoc cref="RandomStream.Range(int, int)"/>
    public static int Range(int minInclusive, int maxExclusive) => Gameplay.Range(minInclusive, maxExclusive);

    /// <inheritdoc cref="RandomStream.Range(float, float)"/>
    public static float Range(float min, float max) => Gameplay.Range(min, max);

    /// <summary>A float from 0 to 1.</summary>
    public static float value => Gameplay.value;

    /// <summary>A point spread evenly over the unit disc.</summary>
    public static Vector2 insideUnitCircle => Gameplay.insideUnitCircle;

    /// <summary>A point spread evenly over the surface of the unit sphere.</summary>
    public static Vector3 onUnitSphere => Gameplay.onUnitSphere;

    /// <summary>A point spread evenly through the unit ball.</summary>
    public static Vector3 insideUnitSphere => Gameplay.insideUnitSphere;
}
