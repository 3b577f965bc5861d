/*
 * Walks the object graph below a root by reflection and yields the strings it meets, so that a
 * test can check which texts are still held. A stack keeps what is left to visit and a set what
 * has been visited, which ends cycles. The walk is lazy: it goes on as the caller enumerates and
 * sees each object as it is at that moment.
 */
using System.Reflection;

namespace Murvo.Tests.Support;

/// <summary>
/// The texts that an object keeps, directly or through the objects its fields reach: what stays in memory after a
/// request has left. Handlers (delegates) are not followed, since a test's own listeners hang there.
/// </summary>
public static class HeldTexts
{
    public static IEnumerable<string> Of(object root, int limit = 2_000_000)
    {
        // Compared by reference, so that an overridden Equals cannot make one object hide another
        // and no foreign hash code is run.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>();
        pending.Push(root);
        // The limit counts visited objects, not texts. A walk that reaches it ends without a sign,
        // so a text's absence is proven just for graphs below the limit.
        while (pending.Count > 0 && seen.Count < limit)
        {
            object current = pending.Pop();
            if (!seen.Add(current))
                continue;
            if (current is string text)
            {
                yield return text;
                continue;
            }

            var type = current.GetType();
            if (current is Delegate || current is Pointer || type.IsPointer || current is Type || current is MemberInfo || current is Assembly)
                continue;
            if (current is Array array)
            {
                // Arrays such as byte[] or char[] are skipped whole: they hold no string objects,
                // so characters kept in them are not reported.
                if (type.GetElementType() is { IsPrimitive: true } or { IsPointer: true })
                    continue;
                foreach (object? item in array)
                    if (item is not null && !item.GetType().IsPrimitive)
                        pending.Push(item);
                continue;
            }

            // Reflection does not return the private fields of base classes, so each level is
            // asked for its own; DeclaredOnly keeps inherited ones from coming twice.
            for (var level = type; level is not null; level = level.BaseType)
            {
                foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.FieldType.IsPrimitive || field.FieldType.IsPointer || field.FieldType.IsByRefLike)
                        continue;
                    object? value;
                    try
                    {
                        value = field.GetValue(current);
                    }
                    catch (Exception failure) when (failure is NotSupportedException or FieldAccessException or TargetInvocationException)
                    {
                        continue;
                    }

                    // A struct arrives here boxed and is then followed through its fields like an
                    // object.
                    if (value is not null && !value.GetType().IsPrimitive)
                        pending.Push(value);
                }
            }
        }
    }
}
