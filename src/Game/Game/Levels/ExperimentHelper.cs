using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Storage;

namespace Game;

/// <summary>
/// The player's A/B test state in the preference store. One experiment, fast start, is drawn once per
/// installation; its test group plays the test level groups and gets hints a level earlier.
/// </summary>
public static class ExperimentHelper
{
    public const string ExperimentKey = "experiment";
    public const string ExperimentGroupKey = "experimentGroup";

    public enum Experiments
    {
        None = 0,
        FastStartLd = 1,
    }

    public enum ExperimentGroup
    {
        None = 0,
        Control = 1,
        Test = 2,
        Test2 = 3,
    }

    public static int GetExperiment() => Prefs.GetInt(ExperimentKey, 0);

    public static int GetGroup() => Prefs.GetInt(ExperimentGroupKey, 0);

    /// <summary>Draws the group of <paramref name="experiment"/>, then stores the group and the experiment.</summary>
    public static void SetExperiment(Experiments experiment)
    {
        if (experiment == Experiments.None)
        {
            throw new ArgumentOutOfRangeException(nameof(experiment), experiment, null);
        }

        DrawGroup();
        Prefs.SetInt(ExperimentKey, (int)experiment);
    }

    public static void SetGroup(ExperimentGroup group) => Prefs.SetInt(ExperimentGroupKey, (int)group);

    /// <summary>Control or Test with equal chance.</summary>
    public static void DrawGroup() => SetGroup(GroupOf2(GameRandom.Value));

    /// <summary>Control, Test or Test2, a third each.</summary>
    public static void DrawABCGroup() => SetGroup(GroupOf3(GameRandom.Value));

    public static void ClearExperiment()
    {
        Prefs.DeleteKey(ExperimentKey);
        Prefs.DeleteKey(ExperimentGroupKey);
    }

    public static bool IsInExperiment() => Prefs.HasKey(ExperimentKey) && GetExperiment() == (int)Experiments.FastStartLd;

    public static bool IsTestingB(Experiments experiment) =>
        GetExperiment() == (int)experiment && GetGroup() == (int)ExperimentGroup.Test;

    public static bool IsTestingC(Experiments experiment) =>
        GetExperiment() == (int)experiment && GetGroup() == (int)ExperimentGroup.Test2;

    /// <summary>First launch of an installation: enter the fast-start experiment unless already in it.</summary>
    public static void DrawInstallExperiment()
    {
        if (IsInExperiment())
        {
            Log.Exception(new InvalidOperationException("Cannot draw install experiment, already in experiment"));
            return;
        }

        SetExperiment(Experiments.FastStartLd);
    }

    /// <summary>Later launches draw nothing: a stored fast-start experiment is kept, anything else is cleared.</summary>
    public static void DrawExperiment()
    {
        if (!IsInExperiment())
        {
            ClearExperiment();
        }
    }

    public static int GetExperimentValue(Experiments experiment)
    {
        if (experiment != Experiments.FastStartLd)
        {
            throw new ArgumentOutOfRangeException(nameof(experiment), experiment, "No value for this experiment");
        }

        return IsTestingB(Experiments.FastStartLd) ? 1 : 0;
    }

    /// <summary>The name reported to analytics, "FastStartLd:1" in the test group; empty outside the experiment.</summary>
    public static string GetExperimentName()
    {
        if (!IsInExperiment())
        {
            return string.Empty;
        }

        var experiment = (Experiments)GetExperiment();
        return $"{experiment}:{GetExperimentValue(experiment)}";
    }

    internal static ExperimentGroup GroupOf2(float r) => r < 0.5f ? ExperimentGroup.Control : ExperimentGroup.Test;

    internal static ExperimentGroup GroupOf3(float r) =>
        r < 0.33f ? ExperimentGroup.Control : r < 0.66f ? ExperimentGroup.Test : ExperimentGroup.Test2;
}
