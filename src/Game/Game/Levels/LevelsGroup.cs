using System.Diagnostics.CodeAnalysis;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Storage;

namespace Zembrit.Levels;

/// <summary>
/// The levels of one language: pools of interchangeable levels and the level design, one row per stage from
/// stage 0, looping from <see cref="LoopStartIndex"/> past its end. Drawing a level advances the pool's cursor,
/// kept per pool and language in the preference store, so a replayed stage brings the next level of its pool.
/// </summary>
public sealed class LevelsGroup
{
    /// <summary>The language the group serves; none reads "undefined" in the cursor keys.</summary>
    public Locale? Locale;

    public LevelPool[] LevelPools = System.Array.Empty<LevelPool>();
    public LevelItem[] LevelDesign = System.Array.Empty<LevelItem>();

    /// <summary>Row the design starts again from after its last row; negative: no loop.</summary>
    public int LoopStartIndex = -1;

    /// <summary>The code of <see cref="Locale"/> (en, fr, ...), empty without a locale.</summary>
    public string LocaleCode => Locale?.Code ?? string.Empty;

    /// <summary>Highest design row that belongs to a tutorial; 0 when none does.</summary>
    public int LastTutorialLevel
    {
        get
        {
            for (var i = LevelDesign.Length - 1; i >= 0; i--)
            {
                if (LevelDesign[i].IsTutorial1 || LevelDesign[i].IsTutorial2)
                {
                    return i;
                }
            }

            return 0;
        }
    }

    /// <summary>The design row of stage <paramref name="index"/>, or -1 when the stage has none.</summary>
    public int GetLdIndex(int index)
    {
        var n = LevelDesign.Length;
        if (index < 0)
        {
            return -1;
        }

        if (index < n)
        {
            return index;
        }

        var s = LoopStartIndex;
        if (s < 0 || s >= n)
        {
            return -1;
        }

        return s + ((index - n) % (n - s));
    }

    /// <summary>Draws the level of stage <paramref name="index"/>; every successful call advances the pool's cursor.</summary>
    public bool TryGetLevel(int index, [NotNullWhen(true)] out Level? level)
    {
        level = null;
        var row = GetLdIndex(index);
        if (row < 0)
        {
            return false;
        }

        var item = LevelDesign[row];
        if (item.PoolIndex < 0 || item.PoolIndex >= LevelPools.Length)
        {
            return false;
        }

        var pool = LevelPools[item.PoolIndex];
        if (pool.Level is not { Length: > 0 })
        {
            return false;
        }

        var drawn = pool.Level[GetUserPoolProgression(pool)];
        drawn.MaxTry = item.MaxTry;
        drawn.IsHard = item.IsHard;
        drawn.IsNewDifficulty = item.IsNewDifficulty;
        drawn.IsFirstLimit = item.IsFirstLimit;
        level = drawn;
        return true;
    }

    /// <summary>Advances and stores the cursor of <paramref name="pool"/> and gives it.</summary>
    public int GetUserPoolProgression(LevelPool pool)
    {
        var key = GetKey(pool.Id);

        // A value below -1 can only come from a damaged preference; reading it as "nothing drawn yet" restarts
        // the pool instead of indexing before its start.
        var last = Math.Max(-1, Prefs.GetInt(key, -1));
        var next = last + 1;
        if (next >= (pool.Level?.Length ?? 0))
        {
            next = 0;
        }

        Prefs.SetInt(key, next);
        return next;
    }

    /// <summary>The preference key of a pool's cursor: the locale's identifier text, "_" and the pool's Id.</summary>
    public string GetKey(string poolId) => $"{LocaleIdentifierText.Of(Locale)}_{poolId}";

    public bool IsHardLevel(int index) => Row(index) is { IsHard: true };

    public bool IsNewDifficultyLevel(int index) => Row(index) is { IsNewDifficulty: true };

    public bool IsFirstLimitLevel(int index) => Row(index) is { IsFirstLimit: true };

    public bool IsTutorial1Level(int index) => Row(index) is { IsTutorial1: true };

    public bool IsTutorial2Level(int index) => Row(index) is { IsTutorial2: true };

    private LevelItem? Row(int index)
    {
        var row = GetLdIndex(index);
        return row < 0 ? null : LevelDesign[row];
    }
}
