using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using static System.Linq.Expressions.Expression;

namespace QuarnCore.Data;

/// <summary>
/// The structural hash by which client and backend compare their states: every rule here is a bit-exact contract.
/// A type's rule is compiled once; after that, hashing only walks the data and allocates nothing.
/// </summary>
public static class HashExtensions
{
    private const int EmptyCollectionHash = 17;
    private const int CollectionFactor = 31;

    private static readonly ConcurrentDictionary<Type, Func<object, int>> HashMethodsByType = new();

    /// <summary>Hashes a reference by what it really is, and a value type or null by <typeparamref name="T"/>.</summary>
    public static int ComputeHash<T>(this T obj) =>
        typeof(T).IsValueType || obj is null ? HashAs(obj) : HashByRuntimeType(obj);

    private static int HashAs<T>(T value) => (Rule<T>.Hash ??= Compile<T>(typeof(T)))(value);

    private static int HashByRuntimeType(object? value) =>
        value is null ? throw NullFailure("collection element") : GetHashMethod(value.GetType())(value);

    private static Func<object, int> GetHashMethod(Type type) => HashMethodsByType.GetOrAdd(type, Compile<object>);

    private static Func<TArgument, int> Compile<TArgument>(Type type)
    {
        var argument = Parameter(typeof(TArgument));
        var value = Variable(type);
        var body = Block([value], Assign(value, Convert(argument, type)), CreateHashMethod(value));
        return Lambda<Func<TArgument, int>>(body, argument).Compile();
    }

    /// <summary>The rule of the value's declared type. The first test that matches decides.</summary>
    private static Expression CreateHashMethod(Expression value)
    {
        var type = value.Type;
        if (OwnRule(type) is { } rule)
            return Call(rule.Method, value);
        if (Nullable.GetUnderlyingType(type) is not null)
            return Condition(Property(value, "HasValue"), CreateHashMethod(Property(value, "Value")), Constant(0));
        if (type.IsAssignableTo(typeof(IEnumerable)))
            return UnlessNull(value, ComputeEnumerableHash(value), Constant(EmptyCollectionHash));
        if (type == typeof(object))
            return UnlessNull(value, HashElement(value), Constant(0));
        if (DeclaredHashOperation(type) is { } operation)
            return UnlessNull(
                value,
                Call(value, operation),
                Throw(Call(((Delegate)NullFailure).Method, Constant(type.Name)), typeof(int))
            );
        if (type.IsEnum)
            return ComputeEnumHash(value);

        // A sum, so that a new member holding 0 leaves the hash of every stored city as it was.
        var sum = DataMembers
            .Of(type)
            .Aggregate((Expression)Constant(0), (total, field) => Add(total, HashMember(Field(value, field))));
        return UnlessNull(value, sum, Constant(0));
    }

    /// <summary>The types whose hash in the runtime is not the one agreed with the backend.</summary>
    private static Delegate? OwnRule(Type type) =>
        type == typeof(string) ? StringExtensions.GetHashCodeStable
        : type == typeof(DateTime) ? ComputeDateTimeHash
        : type == typeof(TimeSpan) ? ComputeTimeSpanHash
        : type == typeof(short) ? ComputeShortHash
        : type == typeof(sbyte) ? ComputeSignedByteHash
        : (Delegate?)null;

    private static int ComputeDateTimeHash(DateTime dateTime) => (int)(dateTime.Ticks / TimeSpan.TicksPerMillisecond);

    private static int ComputeTimeSpanHash(TimeSpan timeSpan) => (int)(timeSpan.Ticks / TimeSpan.TicksPerMillisecond);

    private static int ComputeShortHash(short value) => (ushort)value | (value << 16);

    private static int ComputeSignedByteHash(sbyte value) => value ^ (value << 8);

    private static Expression ComputeEnumHash(Expression value)
    {
        var underlying = Enum.GetUnderlyingType(value.Type);
        if (underlying == typeof(long) || underlying == typeof(ulong))
            return CreateHashMethod(Convert(value, underlying));

        return Convert(Convert(value, underlying == typeof(short) ? typeof(ushort) : underlying), typeof(int));
    }

    private static Expression ComputeEnumerableHash(Expression collection)
    {
        var type = collection.Type;
        if (type.IsSZArray)
            return Call(Generic(nameof(HashArray), type.GetElementType()!), collection);
        if (type.IsInterface || type.IsAbstract)
            return HashElement(collection);

        // Going through the collection's own struct enumerator keeps it and the elements unboxed.
        if (
            type.GetMethod(nameof(IEnumerable.GetEnumerator), Type.EmptyTypes)
                is { ReturnType: var enumerator } getEnumerator
            && enumerator.GetProperty(nameof(IEnumerator.Current))?.PropertyType is { } element
            && enumerator.IsAssignableTo(typeof(IEnumerator<>).MakeGenericType(element))
        )
        {
            return Call(Generic(nameof(HashElements), enumerator, element), Call(collection, getEnumerator));
        }

        return Call(((Delegate)HashUntyped).Method, Convert(collection, typeof(IEnumerable)));
    }

    private static int HashArray<T>(T[] array) =>
        HashElements<ArraySegment<T>.Enumerator, T>(new ArraySegment<T>(array).GetEnumerator());

    private static int HashUntyped(IEnumerable collection) =>
        HashElements<IEnumerator<object>, object>(collection.Cast<object>().GetEnumerator());

    private static int HashElements<TEnumerator, T>(TEnumerator elements)
        where TEnumerator : IEnumerator<T>
    {
        var hash = EmptyCollectionHash;
        while (elements.MoveNext())
            hash =
                hash * CollectionFactor
                + (typeof(T).IsValueType ? HashAs(elements.Current) : HashByRuntimeType(elements.Current));
        elements.Dispose();
        return hash;
    }

    private static MethodCallExpression HashElement(Expression value) =>
        Call(((Delegate)HashByRuntimeType).Method, value);

    // Only a class can hold itself; looking its rule up at run time keeps the compilation finite.
    private static Expression HashMember(Expression member) =>
        member.Type.IsValueType || member.Type.IsAssignableTo(typeof(IEnumerable))
            ? CreateHashMethod(member)
            : Call(Generic(nameof(HashAs), member.Type), member);

    private static MethodInfo? DeclaredHashOperation(Type type)
    {
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var operation = type.GetMethod(nameof(GetHashCode), Declared, Type.EmptyTypes);
        if (
            type.IsAssignableTo(typeof(ITuple))
            || (operation?.IsDefined(typeof(CompilerGeneratedAttribute)) == true && !IsPlainValue(type))
        )
            throw new NotSupportedException(
                $"The hash of {type.Name} differs from process to process. Use a class with public fields."
            );

        return operation;
    }

    private static bool IsPlainValue(Type type) =>
        type.IsValueType
        && type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
            .All(field => field.FieldType.IsValueType);

    private static Expression UnlessNull(Expression value, Expression hash, Expression whenNull) =>
        value.Type.IsValueType ? hash : Condition(ReferenceEqual(value, Constant(null)), whenNull, hash);

    private static MethodInfo Generic(string name, params Type[] typeArguments) =>
        typeof(HashExtensions)
            .GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(typeArguments);

    private static InvalidOperationException NullFailure(string what) => new($"Cannot hash a null {what}.");

    private static class Rule<T>
    {
        public static Func<T, int>? Hash;
    }
}
