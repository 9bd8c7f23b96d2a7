namespace Marrowgate.Platform.Scenes.Data;

/// <summary>A value that is the same for every build: numbers, texts, vectors, colours, enums, masks, assets.</summary>
internal sealed class ConstantValue(object? value) : ValueBlueprint
{
    public static readonly ConstantValue Null = new(null);

    public object? Value { get; } = value;

    public override object? Produce(BuildContext context) => Value;
}
