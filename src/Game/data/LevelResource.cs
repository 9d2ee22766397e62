using Tamarin;

namespace Cellbrawl;

/// <summary>The level table: element i is the level whose index is i.</summary>
[Persisted]
public sealed class LevelResource
{
    public const float POWER_PER_LEVEL = 2.3f;
    public const int MAX_LEVEL = 13;
    public const float BASE_POWER = 3.0f;

    public LevelData[] levels = [];

    /// <summary>
    /// The base power of a level, in single precision: the largest of 2.2·x, x^2.8 / 12 and 0.5·1.1^x, plus
    /// <see cref="BASE_POWER"/>.
    /// </summary>
    public static float GetLevelBasePower(int levelId)
    {
        float x = levelId;
        float a = x * 2.2f;
        float b = Pow(x, 2.8f) / 12f;
        float c = Pow(1.1f, x) * 0.5f;
        return MathF.Max(a, MathF.Max(b, c)) + BASE_POWER;
    }

    // Computed in double and rounded once to float, the way the curve was tuned.
    static float Pow(float f, float p) => (float)Math.Pow(f, p);
}
