using Murvo.Engine.Loop;

namespace Murvo.Screens.Main.CompanyIcons;

/// <summary>The icons shown: company icons of the home list by company, type icons of the types panel by type.</summary>
public sealed class IconRegistry
{
    public Dictionary<int, caracter_box> icone_box_company { get; } = [];

    public Dictionary<int, box_type_icone> icon_type_box_open { get; } = [];

    public static IconRegistry Of => MainLoop.Current.Shared<IconRegistry>();
}
