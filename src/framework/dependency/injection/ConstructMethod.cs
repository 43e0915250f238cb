using System.Reflection;
using System.Reflection.Emit;

namespace QuarnCore;

/// <summary>A method marked with <see cref="ConstructAttribute"/>, ready to be called.</summary>
internal sealed class ConstructMethod
{
    private const BindingFlags OwnInstanceMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly InjectedParameter[] parameters;
    private readonly MethodInfo callee;

    /// <param name="method">The marked method.</param>
    /// <param name="callsOverride">Whether a call goes to the target's override, if any, or to this very method.</param>
    public ConstructMethod(MethodInfo method, bool callsOverride)
    {
        parameters = InjectedParameter.AllOf(method);
        callee = method.IsVirtual && !callsOverride ? ForwardWithoutDispatch(method) : method;
        ReturnType = method.ReturnType;
    }

    public Type ReturnType { get; }

    public bool HasOutParameters => parameters.Any(parameter => parameter is InjectedParameter.Out);

    /// <summary>The marked methods of the classes, in their order. A method and its overrides count as one.</summary>
    public static IEnumerable<MethodInfo> FindIn(IEnumerable<Type> classes) =>
        classes
            .SelectMany(type => type.GetMethods(OwnInstanceMembers).OrderBy(method => method.MetadataToken))
            .Where(method => method.IsDefined(typeof(ConstructAttribute), inherit: false))
            .DistinctBy(method => method.GetBaseDefinition());

    public (object? Result, List<(Type Type, object? Value)> OutValues) Call(
        object target,
        IDependencyResolver resolver
    )
    {
        var arguments = InjectedParameter.ResolveAll(parameters, resolver);
        if (callee is DynamicMethod)
            arguments = [target, .. arguments];

        var result = callee.Invoke(target, BindingFlags.DoNotWrapExceptions, binder: null, arguments, culture: null);

        var first = arguments.Length - parameters.Length;
        List<(Type, object?)> outValues = [];
        for (var index = 0; index < parameters.Length; index++)
        {
            if (parameters[index] is InjectedParameter.Out parameter)
                outValues.Add((parameter.Type, arguments[first + index]));
        }

        return (result, outValues);
    }

    // Reflection always calls the override; only emitted code can call a virtual method itself.
    private static DynamicMethod ForwardWithoutDispatch(MethodInfo method)
    {
        Type[] types = [method.DeclaringType!, .. method.GetParameters().Select(parameter => parameter.ParameterType)];
        var caller = new DynamicMethod(method.Name, method.ReturnType, types, method.Module, skipVisibility: true);
        var code = caller.GetILGenerator();
        for (short index = 0; index < types.Length; index++)
            code.Emit(OpCodes.Ldarg, index);

        code.Emit(OpCodes.Call, method);
        code.Emit(OpCodes.Ret);
        return caller;
    }
}
