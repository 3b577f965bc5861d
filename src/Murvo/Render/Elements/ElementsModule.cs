using Murvo.Render.Elements.BoxCommands;
using Murvo.Render.Elements.BoxData;
using Murvo.Render.Elements.Columns;
using Murvo.Render.Elements.Consent;
using Murvo.Render.Elements.Containers;
using Murvo.Render.Elements.Product;
using Murvo.Render.Elements.Titles;
using Murvo.Render.Elements.Values;

namespace Murvo.Render.Elements;

/// <summary>The element kinds of box commands, box data, settings, titles, columns, containers, consent and products.</summary>
public static class ElementsModule
{
    public static void Install()
    {
        BoxCommandElements.Install();
        BoxDataElements.Install();
        SettingElements.Install();
        DetailLists.Install();
        DrawTitles.Install();
        TitleChecker.Install();
        DataConsent.Install();
        ColumnRows.Install();
        ContainerElements.Install();
        ScreenProduct.Install();
    }
}
