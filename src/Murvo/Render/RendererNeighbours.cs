using System.Xml.Linq;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Render;

/// <summary>The picture component of an image, given it at first use by the pictures' module.</summary>
internal static class ShownPictures
{
    /// <summary>The picture shown on <paramref name="image"/>; null in an app put together without pictures.</summary>
    public static IShownPicture? On(Image image) =>
        image.Get<IShownPicture>() ?? MainLoop.Current.Find<IPictures>()?.Attach(image);
}

/// <summary>The pictures of stored documents and sprites, provided by the media module.</summary>
public interface IPictures
{
    /// <summary>Gives <paramref name="image"/> the component that shows a stored document or a sprite on it.</summary>
    IShownPicture Attach(Image image);

    /// <summary>The general sprite set, which screens address by index.</summary>
    IReadOnlyList<Sprite> General { get; }

    /// <summary>The build's own sprite set.</summary>
    IReadOnlyList<Sprite> Custom { get; }

    /// <summary>Forgets the pictures taken for the slots <paramref name="prefix"/>1 to <paramref name="prefix"/>5.</summary>
    void ForgetSlots(string prefix);
}

/// <summary>A picture that shows a stored document or a sprite on its image.</summary>
public interface IShownPicture
{
    /// <summary>Whether the picture fits its own aspect to what it shows.</summary>
    bool control_aspect { get; set; }

    /// <summary>Shows a sprite of the custom set (flag on) or of the general one.</summary>
    void set_screen_sprite(int index, bool custom);

    /// <summary>Shows a stored document; ids below 1 show nothing.</summary>
    void set_screem(int id);
}

/// <summary>The catalogue's screens that a box's actions and codes open, provided by the catalogue.</summary>
public interface ICatalogueScreens
{
    /// <summary>The product search that an action names, over the screen of <paramref name="context"/>.</summary>
    void OpenSearch(string search, control_render context, XElement? top);

    /// <summary>The list of buyers of an action's products, over the screen of <paramref name="context"/>.</summary>
    void OpenBuyers(string options, control_render context);
}

/// <summary>The contracts that a box's actions open, provided by the documents.</summary>
public interface IContracts
{
    void Open(string contract);
}

/// <summary>The consent that a company's box asks for before it shows, provided by the profile.</summary>
public interface ICompanyConsent
{
    /// <summary>Asks the person to accept the company's relationship, over <paramref name="behind"/>.</summary>
    void Ask(int company, Node? behind);
}

/// <summary>Where a booked slot goes, from a box's action or a schedule's day: the checkout, which its module provides.</summary>
public interface IBookingCheckout
{
    /// <summary>Pays the booking of a slot, of <paramref name="product"/> in <paramref name="schedule"/> when one is booked.</summary>
    void set_screen_booking_by_prodsimp(DateTime start, DateTime end, int minutes, schedule_control? schedule, product_simple? product, object? father);
}
