namespace Marrowgate.Platform.Scenes.Data;

/// <summary>An event hook: its calls in order, bound to the build's objects.</summary>
internal sealed class HookValue(List<HookCallBlueprint> calls) : ValueBlueprint
{
    public List<HookCallBlueprint> Calls { get; } = calls;

    public override object? Produce(BuildContext context)
    {
        var hook = new EventHook { Log = context.Engine.Log };
        foreach (var c in Calls) hook.Calls.Add(c.Produce(context));
        return hook;
    }

    public override ValueBlueprint Clone(CloneMap map) => new HookValue(Calls.ConvertAll(c => c.Clone(map)));
}
