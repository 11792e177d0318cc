namespace VK;

/// <summary>A plain data object that saves itself to the slot file named after its class.</summary>
public abstract class SaveData
{
    /// <summary>Writes this object to its slot file (<see cref="SaveManager.SaveInSlot(SaveData)"/>).</summary>
    public void Save() => SaveManager.SaveInSlot(this);
}
