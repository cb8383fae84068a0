/// <summary>Operator: negates the next plain condition of its group.</summary>
public class NotCondition : ActCondition
{
}
