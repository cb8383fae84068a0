/*
 * Checks how helpers for editor work behave in the running game: validation results made of three
 * flags, a lock that does not hold, and a component that pins chosen axes of its transform. The
 * constraint tests follow a fixed order: deactivate the object, set the transform and the locks,
 * then activate, because the pinning happens at enabling.
 */
using System.Numerics;
using Core;
using Engine;

namespace Game.Tests.core;

public class EditorSupportTests : GameTest
{
    private sealed class Recipe;

    [Theory]
    // flags                     all    any    none   anyFalse
    [InlineData(true, true, true, true, true, false, false)]
    [InlineData(false, false, false, false, false, true, true)]
    [InlineData(false, false, true, false, true, false, true)]
    [InlineData(true, false, true, false, true, false, true)]
    [InlineData(false, true, false, false, true, false, true)]
    public void Validator_results_answer_from_their_three_flags(bool arg1, bool arg2, bool empty, bool all, bool any, bool none, bool anyFalse)
    {
        var result = new ValidatorResult(arg1, arg2, empty);
        // The third flag counts like the other two: false, false, true gives AnyTrue and AnyFalse,
        // but neither AllTrue nor AllFalse.
        Assert.Equal((all, any, none, anyFalse), (result.AllTrue(), result.AnyTrue(), result.AllFalse(), result.AnyFalse()));
    }

    [Fact]
    public void The_shared_results_are_all_true_and_all_false()
    {
        Assert.True(ValidatorResult.Valid.AllTrue());
        Assert.True(ValidatorResult.Invalid.AllFalse());
    }

    [Fact]
    public void In_the_client_a_lock_is_never_kept_and_no_report_is_shown()
    {
        // Locks with real text first, so the false and null answers below show that the call
        // stored nothing, and the empty log shows that it did so silently.
        LockEditor<Recipe>.SetLock("1 error", "[row,col] broken");
        Assert.False(LockEditor<Recipe>.IsLocked());
        Assert.False(LockEditor<Recipe>.TryGetReport(out var summary, out var full));
        Assert.Null(summary);
        Assert.Null(full);
        Assert.False(LockEditor<Recipe>.ShowErrorReport());
        Assert.Empty(Logs.Entries);
        // The key is the data path, the type's name and the report type joined without separators.
        Assert.Equal(Application.DataPath + "RecipeFull", LockEditor<Recipe>.EditorPrefsKey(LockEditor<Recipe>.ReportType.Full));
    }

    /// <summary>
    /// Columns are the locked axes, the start, the locked position and the result. With Y locked,
    /// (5, 7, 1) takes only the 2 from (0, 2, 0) and becomes (5, 2, 1).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> Translations => new()
    {
        { "Y", new Vector3(5, 7, 1), new Vector3(0, 2, 0), new Vector3(5, 2, 1) },
        { "XZ", new Vector3(5, 7, 1), new Vector3(-1, 2, 3), new Vector3(-1, 7, 3) },
        { "", new Vector3(5, 7, 1), new Vector3(9, 9, 9), new Vector3(5, 7, 1) },
    };

    [Theory]
    [MemberData(nameof(Translations))]
    public void Enabling_pins_the_locked_position_axes(string axes, Vector3 start, Vector3 locked, Vector3 expected)
    {
        var obj = new SceneObject("Marker");
        // Kept inactive during setup, so that the component is enabled only once its locks are
        // set.
        obj.SetActive(false);
        obj.Transform.LocalPosition = start;
        var constraints = obj.AddComponent<EditorContraints>();
        constraints.m_LockXTranslation = axes.Contains('X');
        constraints.m_LockYTranslation = axes.Contains('Y');
        constraints.m_LockZTranslation = axes.Contains('Z');
        constraints.m_LockedPosition = locked;

        obj.SetActive(true);
        Assert.Equal(expected, obj.Transform.LocalPosition);
    }

    [Fact]
    public void Enabling_pins_the_locked_rotation_axes_and_keeps_the_others()
    {
        var obj = new SceneObject("Marker");
        obj.SetActive(false);
        obj.Transform.LocalEulerAngles = new Vector3(10, 30, 0);
        var constraints = obj.AddComponent<EditorContraints>();
        constraints.m_LockYRotation = true;
        constraints.m_LockedRotation = new Vector3(0, 90, 0);

        obj.SetActive(true);
        // Only Y is replaced: (10, 30, 0) becomes (10, 90, 0). Rotations are compared as
        // quaternions because different Euler angles can describe the same one.
        Assert.True(Util.QuaternionEquals(Rotations.Euler(10, 90, 0), obj.Transform.LocalRotation));

        // In a running game the locks act only at enabling.
        obj.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        Runtime.Step(2);
        Assert.True(Util.QuaternionEquals(Rotations.Euler(0, 45, 0), obj.Transform.LocalRotation));
    }
}
