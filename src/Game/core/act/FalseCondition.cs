/// <summary>A condition that never passes.</summary>
public class FalseCondition : ActCondition
{
    public override bool Evaluate(ActParams param) => false;
}
