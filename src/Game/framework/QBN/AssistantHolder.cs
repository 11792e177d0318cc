using Engine.Core;

namespace QBN;

/// <summary>Collects an owner's assistants: each derived holder declares one public field per assistant or other reference.</summary>
public abstract class AssistantHolder : Behaviour
{
}
