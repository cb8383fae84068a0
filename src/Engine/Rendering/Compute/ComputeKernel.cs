namespace Engine;

/// <summary>
/// One thread of a compute kernel, run on the CPU: <paramref name="x"/>, <paramref name="y"/> and <paramref name="z"/>
/// are the thread's index over the whole dispatch (group index times group size plus the thread's place in its group).
/// The kernel itself leaves threads past its data idle, as the groups always run whole.
/// </summary>
public delegate void ComputeKernel(ComputeContext context, int x, int y, int z);
