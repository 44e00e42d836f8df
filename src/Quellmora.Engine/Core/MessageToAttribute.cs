namespace Quellmora.Engine.Core;

/// <summary>
/// On a text field that names an operation sent as a message: says which field of the same component holds the
/// receiving object, so a scene check can tell that the receiver answers it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MessageToAttribute(string receiverField) : Attribute
{
    public string ReceiverField { get; } = receiverField;
}
