namespace VK;

/// <summary>A parameter class with no members, for catalogue sources that take none.</summary>
public class CreationSourceParameter
{
}
