using System.Reflection;
using System.Reflection.Emit;
using Murvo.Core;

namespace Murvo.Tests.Core;

/// <summary>
/// The core sits under every feature and screen: it offers interfaces that the modules above provide and never names
/// one of their types. The check reads the compiled app, so a name that a namespace's short form hides is seen too:
/// signatures, fields, locals and every type, method and field that a method body reaches.
/// </summary>
public sealed class LayersTests
{
    private static readonly string[] Above = ["Murvo.Features", "Murvo.Screens", "Murvo.Session", "Murvo.Render"];

    [Fact]
    public void The_core_names_no_feature_screen_session_or_renderer()
    {
        string[] reaches = [.. References.Of(typeof(Client).Assembly, "Murvo.Core", Above)];
        Assert.True(reaches.Length == 0, "The core reaches above itself:\n" + string.Join("\n", reaches));
    }

    /// <summary>Where two features meet, the lower one offers an interface that the upper one provides.</summary>
    [Theory]
    [InlineData("Murvo.Features.Payments", "Murvo.Features.Loyalty")]
    [InlineData("Murvo.Features.Payments", "Murvo.Features.Cart")]
    [InlineData("Murvo.Features.Catalogue", "Murvo.Features.Cart")]
    [InlineData("Murvo.Features.Catalogue", "Murvo.Features.Chat")]
    [InlineData("Murvo.Features.Cart", "Murvo.Features.Loyalty")]
    public void A_lower_feature_names_nothing_of_an_upper_one(string lower, string upper)
    {
        string[] reaches = [.. References.Of(typeof(Client).Assembly, lower, [upper])];
        Assert.True(reaches.Length == 0, $"{lower} reaches {upper}:\n" + string.Join("\n", reaches));
    }

    /// <summary>
    /// The renderer sits under every feature: a box's screen reaches the cart, the gift cards, the pictures, the
    /// catalogue, the contracts, the consent and the checkout through interfaces that their modules provide.
    /// </summary>
    [Fact]
    public void The_renderer_names_no_feature()
    {
        string[] reaches = [.. References.Of(typeof(Client).Assembly, "Murvo.Render", ["Murvo.Features"])];
        Assert.True(reaches.Length == 0, "The renderer reaches a feature:\n" + string.Join("\n", reaches));
    }

    [Fact]
    public void The_check_sees_a_name_used_only_inside_a_method_body()
    {
        // This test's own assembly names the core from a lambda inside a method body and nowhere else.
        string[] reaches = [.. References.Of(typeof(LayersTests).Assembly, typeof(Reacher).FullName!, ["Murvo.Core"])];
        Assert.Contains(reaches, line => line.Contains(nameof(AbsentModule)));
    }

    private static class Reacher
    {
        public static Action Later() => () => AbsentModule.Skipped("nothing");
    }
}

/// <summary>Which types of other namespaces the types of one namespace reach, read from the compiled assembly.</summary>
internal static class References
{
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!).ToDictionary(code => code.Value);

    /// <summary>Lines "user → used" for each type under <paramref name="within"/> that names one under a forbidden prefix.</summary>
    public static IEnumerable<string> Of(Assembly assembly, string within, string[] forbidden)
    {
        foreach (var type in assembly.GetTypes().Where(type => Under(type.Namespace, within) || Under(type.FullName, within)))
        {
            var used = new HashSet<Type>();
            Collect(type, used);
            foreach (var other in used.Where(other => forbidden.Any(prefix => Under(other.Namespace, prefix))).Select(other => other.FullName ?? other.Name).Distinct().Order())
                yield return $"{type.FullName} → {other}";
        }
    }

    private static bool Under(string? name, string prefix) => name is not null && (name == prefix || name.StartsWith(prefix + ".") || name.StartsWith(prefix + "+"));

    private static void Collect(Type type, HashSet<Type> used)
    {
        Add(type.BaseType, used);
        foreach (var face in type.GetInterfaces())
            Add(face, used);
        foreach (var field in type.GetFields(Everything))
            Add(field.FieldType, used);
        foreach (var property in type.GetProperties(Everything))
            Add(property.PropertyType, used);
        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (method is MethodInfo info)
                Add(info.ReturnType, used);
            foreach (var parameter in method.GetParameters())
                Add(parameter.ParameterType, used);
            var body = method.GetMethodBody();
            if (body is null)
                continue;
            foreach (var local in body.LocalVariables)
                Add(local.LocalType, used);
            foreach (var member in Tokens(method, body.GetILAsByteArray() ?? []))
                AddMember(member, used);
        }
    }

    private static void AddMember(MemberInfo member, HashSet<Type> used)
    {
        switch (member)
        {
            case Type type:
                Add(type, used);
                break;
            case FieldInfo field:
                Add(field.DeclaringType, used);
                Add(field.FieldType, used);
                break;
            case MethodBase method:
                Add(method.DeclaringType, used);
                if (method is MethodInfo info)
                {
                    Add(info.ReturnType, used);
                    if (info.IsGenericMethod)
                        foreach (var argument in info.GetGenericArguments())
                            Add(argument, used);
                }
                foreach (var parameter in method.GetParameters())
                    Add(parameter.ParameterType, used);
                break;
        }
    }

    private static void Add(Type? type, HashSet<Type> used)
    {
        if (type is null || type.IsGenericParameter)
            return;
        if (type.HasElementType)
        {
            Add(type.GetElementType(), used);
            return;
        }
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var argument in type.GetGenericArguments())
                Add(argument, used);
            type = type.GetGenericTypeDefinition();
        }
        if (used.Add(type))
            Add(type.DeclaringType, used);
    }

    /// <summary>The types, methods and fields that the instructions of one body name.</summary>
    private static IEnumerable<MemberInfo> Tokens(MethodBase method, byte[] il)
    {
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int at = 0; at < il.Length;)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var code = Codes[value];
            switch (code.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    yield return method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments)!;
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineNone:
                    break;
                default:
                    at += 4;
                    break;
            }
        }
    }
}
