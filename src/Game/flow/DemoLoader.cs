using System.Collections;
using Engine;

namespace Flow;

/// <summary>A blocking loading behaviour of the demo modes whose loading takes a number of real seconds.</summary>
public sealed class DemoLoader : BaseLoadingBehaviour
{
    public float LoadSeconds = 1f;

    protected override IEnumerator LoadingUpdate()
    {
        yield return new WaitForSecondsRealtime(LoadSeconds);
    }
}
