namespace Battle.Sim;

/// <summary>The rubble holder that marks the headquarters.</summary>
public class HQRubbleBehaviour : Base.RubbleBehaviour
{
}
