namespace VK;

/// <summary>Runs callbacks when a timeline's control clip starts and stops; time updates are ignored.</summary>
public class Timeline_CallMethod : OrvaneBehaviour, ITimeControl
{
    /// <summary>Run when the control clip starts.</summary>
    public CallbackList onTimelineStart = new();

    /// <summary>Run when the control clip stops.</summary>
    public CallbackList onTimelineStop = new();

    public void OnControlTimeStart() => onTimelineStart.Invoke();

    public void OnControlTimeStop() => onTimelineStop.Invoke();

    public void SetTime(double time) { }
}
