namespace VK;

/// <summary>An authoring note on a scene object; it has no effect at run time.</summary>
public class WarningComponent : OrvaneBehaviour
{
    /// <summary>The note.</summary>
    public string memo = "";

    /// <summary>Moves the note to the top in the authoring tools; does nothing at run time.</summary>
    public void MoveTop() { }
}
