/*
 * Checks that sampling a clip writes each curve's value to the transform property its path and
 * name select, with the empty path meaning the sampled object itself.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class AnimationClipTests : EngineTest
{
    [Fact]
    public void Sampling_poses_the_object_and_its_descendants_by_path_and_skips_what_it_cannot_find()
    {
        var root = new SceneObject("Root");
        var arm = SceneObject.CreateChild("Arm", root.Transform);
        var clip = new AnimationClip();
        clip.AddCurve("", "localScale.y", AnimationCurve.Linear(0f, 1f, 1f, 3f));
        clip.AddCurve("Arm", "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        clip.AddCurve("Arm", "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        clip.AddCurve("Missing", "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        clip.AddCurve("", "color.r", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // Halfway along the linear curves gives 1 + 0.5 * 2 = 2, 5 and 45; the missing child and
        // the colour curve must be passed over without throwing.
        clip.SampleAnimation(root, 0.5f);
        Assert.Equal(new Vector3(1f, 2f, 1f), root.Transform.LocalScale);
        Assert.Equal(5f, arm.Transform.LocalPosition.X, 4);
        Assert.Equal(45f, arm.Transform.LocalEulerAngles.Z, 2);
    }
}
