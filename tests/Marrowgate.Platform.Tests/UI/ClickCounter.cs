using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Tests.UI;

/// <summary>A target for event hook calls bound by name, as scene data binds them.</summary>
internal sealed class ClickCounter : Component
{
    public int Count { get; private set; }
    public int LastArgument { get; private set; }

    public void Bump() => Count++;

    public void BumpBy(int amount)
    {
        Count += amount;
        LastArgument = amount;
    }
}
