namespace VK;

/// <summary>A value for animation clips to drive; no code reads or writes it.</summary>
public class LerpAnimation : OrvaneBehaviour
{
    public float lerp_t;
}
