using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Catalogue;

/// <summary>
/// A filter chip of the product search: it opens the search's filter panel for its kind, and its caption shows the
/// current choice of categories, brands or sizes.
/// </summary>
public sealed class button_filter : Component
{
    public const string Category = "C", Brand = "B", Size = "S", Price = "P", Extras = "E";

    public string type { get; private set; } = "";
    public Caption label_button { get; private set; } = null!;
    public Button image_button { get; private set; } = null!;
    public search_products father { get; private set; } = null!;

    public static button_filter Create(search_products father, string type, string name)
    {
        var chip = new button_filter { father = father, type = type };
        chip.label_button = new Caption(Theme.Heading, "", Alignment.MiddleCenter) { Name = "label_button", MaxLines = 1 };
        chip.image_button = new Button(chip.press_button)
        {
            Name = name,
            CornerRadius = Theme.Round,
            BorderWidth = 1,
            BorderColor = Theme.Line,
            MinHeight = 30,
            Layout = Layouts.Row(6, (12, 4), Alignment.MiddleCenter),
        };
        chip.image_button.Holding(chip.label_button, new Icon(Icons.ChevronDown, 10, Theme.Muted)).Attach(chip);
        chip.image_button.Color = father.color_button_filter;
        return chip;
    }

    protected override void OnShown() => refresh_name();

    public void press_button()
    {
        var panel = father.panel_filter_temp;
        panel.setValues.Add(return_filter);
        panel.set_screen(father.primary_filter, type, father.color_button_filter_sel, father.color_button_filter,
            father.filter_brand, father.filter_size, father.filter_category, father.category);
    }

    /// <summary>The panel's result: the choice is in the search's sets already, so the results are drawn again.</summary>
    public void return_filter(string aux)
    {
        father.panel_filter_temp.setValues.Remove(return_filter);
        father.render_result();
    }

    public void refresh_name()
    {
        switch (type)
        {
            case Category:
                Chosen(father.label_filter_category, father.count_filter_category, "category");
                break;
            case Brand:
                Chosen(father.label_filter_brand, father.count_filter_brand, "brand");
                break;
            case Size:
                Chosen(father.label_filter_size, father.count_filter_size, "size");
                break;
            case Price:
                label_button.Phrase = Phrase.Key("price");
                break;
            case Extras:
                label_button.Phrase = Phrase.Key("extras");
                break;
        }
    }

    /// <summary>The first chosen value and how many more, on the chosen colour; else the kind's name.</summary>
    private void Chosen(string first, int more, string key)
    {
        label_button.Phrase = first.Length == 0 ? Phrase.Key(key) : more >= 1 ? first + " +" + more.ToText() : first;
        image_button.Color = first.Length == 0 ? father.color_button_filter : father.color_button_filter_sel;
    }
}
