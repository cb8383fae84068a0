/// <summary>Act arguments; carry nothing yet.</summary>
public class ActArgs
{
    public ActArgs() { }
}
