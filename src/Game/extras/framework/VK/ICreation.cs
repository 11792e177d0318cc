namespace VK;

/// <summary>The editor's and the managing object's view of a creation class.</summary>
public interface ICreation
{
    /// <summary>Number of live instances of the class.</summary>
    int ListCount { get; }

    /// <summary>The live instances, for the editor.</summary>
    object[] ListForEditor { get; }

    /// <summary>This instance has come to life: it joins the class's registry.</summary>
    void OnAdd();

    /// <summary>This instance is going away: it leaves the class's registry.</summary>
    void OnRemove();

    /// <summary>The managing object was destroyed: the class forgets all its instances.</summary>
    void OnManagerDestroy();
}
