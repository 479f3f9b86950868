namespace Orbis.Platform;

/// <summary>
/// A controller whose public object fields are not all needed on every screen: the layout may
/// leave the fields it names unbound.
/// </summary>
public interface IOptionalBindings
{
    bool IsOptionalBinding(string field);
}

/// <summary>A public object field that a layout may leave unbound.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OptionalBindingAttribute : Attribute
{
}
