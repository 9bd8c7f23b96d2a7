namespace Marrowgate.Game.Save;

/// <summary>A save file that read and checked whole: the lives and the instance elements in file order.</summary>
public sealed class SaveFileContent
{
    internal SaveFileContent(int lifes, IReadOnlyList<SaveInstance> instances)
    {
        Lifes = lifes;
        Instances = instances;
    }

    /// <summary>The lives left.</summary>
    public int Lifes { get; }

    /// <summary>The instance elements in file order.</summary>
    public IReadOnlyList<SaveInstance> Instances { get; }

    /// <summary>The first instance with the id, or none: with duplicate ids the first element wins.</summary>
    public SaveInstance? Find(int id)
    {
        foreach (var i in Instances)
        {
            if (i.Id == id) return i;
        }
        return null;
    }
}
