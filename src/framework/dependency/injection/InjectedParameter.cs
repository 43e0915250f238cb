using System.Reflection;

namespace QuarnCore;

/// <summary>Leads from a parameter, known only by reflection, to the resolver's generic <c>Resolve</c>.</summary>
internal abstract class InjectedParameter
{
    public static InjectedParameter[] AllOf(MethodBase method) => Array.ConvertAll(method.GetParameters(), For);

    /// <summary>The arguments of a call, resolved in order; those of <c>out</c> parameters are left empty.</summary>
    public static object?[] ResolveAll(InjectedParameter[] parameters, IDependencyResolver resolver)
    {
        var arguments = new object?[parameters.Length];
        for (var index = 0; index < parameters.Length; index++)
            arguments[index] = parameters[index].Resolve(resolver);

        return arguments;
    }

    protected abstract object? Resolve(IDependencyResolver resolver);

    private static InjectedParameter For(ParameterInfo parameter) =>
        parameter.IsOut
            ? new Out(parameter.ParameterType.GetElementType()!)
            : (InjectedParameter)Activator.CreateInstance(typeof(Resolved<>).MakeGenericType(parameter.ParameterType))!;

    public sealed class Out(Type type) : InjectedParameter
    {
        public Type Type => type;

        protected override object? Resolve(IDependencyResolver resolver) => null;
    }

    private sealed class Resolved<T> : InjectedParameter
    {
        protected override object? Resolve(IDependencyResolver resolver) => resolver.Resolve<T>();
    }
}
