using System.Xml.Linq;

namespace Murvo.Render.Elements.Case;

/// <summary>
/// The families of conditions, by their selector attribute, in the order in which an element's selectors are looked
/// for. Each family reads what it needs once and gives the test of one <c>case</c> child.
/// </summary>
internal static class CaseFamilies
{
    private static readonly (string Selector, Func<CaseSubject, Func<XElement, bool>> Family)[] Table =
    [
        ("var", VariableFamilies.Local),
        ("varg", VariableFamilies.General),
        ("env", VariableFamilies.Environment),
        ("box", StoreFamilies.Box),
        ("ver", DeviceFamilies.Version),
        ("res", DeviceFamilies.Resolution),
        ("fil", DeviceFamilies.CompanyFilter),
        ("inv", StoreFamilies.Invitation),
        ("day", DeviceFamilies.Weekday),
        ("city", StoreFamilies.City),
        ("table", StoreFamilies.TableCount),
        ("prsimp", ProductFamily.Test),
        ("profile", ProfileFamily.Test),
    ];

    public static Func<XElement, bool> For(CaseSubject subject)
    {
        foreach (var (selector, family) in Table)
        {
            if (subject.Element.Attribute(selector) is not null)
                return family(subject);
        }

        return KeywordFamily.Test(subject);
    }
}
