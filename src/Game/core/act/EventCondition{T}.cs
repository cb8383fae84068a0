/// <summary>A base for conditions that pass only for a parameter object of the type <typeparamref name="T"/> sent as an event.</summary>
public class EventCondition<T> : ActCondition where T : ActParams
{
    public override bool RequiresEvent() => true;

    public override bool Evaluate(ActParams param) => param is T typed && EvaluateParams(typed);

    public virtual bool EvaluateParams(T param) => true;
}
