using Units;

namespace Battle.Sim;

/// <summary>A process telling the targeting which kind of target it wants; targetings keep a list of them.</summary>
public interface ITargetTypeRequest
{
    bool RequestTargetType(out TargetType type);
}
