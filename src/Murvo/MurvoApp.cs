/*
 * Builds one running app from parts the caller has already made, and ties its lifetime to a single
 * main loop. The constructor creates the loop from the clock and host, hands it the settings, data
 * folder, device and a new client, and only then runs the module list from first to last.
 * Afterwards the app is driven through Loop, and disposing the app disposes that loop.
 */
using Murvo.Core;
using Murvo.Engine.Loop;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Platform.Devices;
using Murvo.Render;

namespace Murvo;

/// <summary>The composition root: one running app, made of the modules listed here.</summary>
public sealed class MurvoApp : IDisposable
{
    /// <summary>
    /// Each module registers its commands, element kinds and panels with the running loop. The order is the order
    /// of the subsystems: the core first.
    /// </summary>
    private static readonly Action[] Modules =
    [
        CoreModule.Install,
        Look.TextMenu.Install,
        CoreServicesModule.Install,
        Session.Start.StartModule.Install,
        Session.Commands.SessionCommandsModule.Install,
        Session.Registration.RegistrationModule.Install,
        RenderModule.Install,
        Render.BoxStore.BoxStoreModule.Install,
        Render.Elements.ElementsModule.Install,
        Render.Actions.ActionsModule.Install,
        Widgets.Fields.FieldsModule.Install,
        Widgets.Choices.ScreenWidgetsModule.Install,
        Widgets.Display.DisplayModule.Install,
        Widgets.Motion.MotionModule.Install,
        Screens.Main.Frame.MainModule.Install,
        Screens.Main.Steps.StepsModule.Install,
        Screens.Main.Toolbar.ToolbarModule.Install,
        Screens.Main.Search.SearchModule.Install,
        Features.Profile.ProfileModule.Install,
        Screens.Main.Boxes.BoxesModule.Install,
        Screens.Main.CompanyIcons.IconsModule.Install,
        Screens.Main.Prompts.PromptsModule.Install,
        Features.Schedule.ScheduleModule.Install,
        Features.Places.PlacesModule.Install,
        Features.Loyalty.LoyaltyModule.Install,
        Features.Documents.DocumentsModule.Install,
        Features.Media.MediaModule.Install,
        Features.Catalogue.CatalogueModule.Install,
        Features.Cart.CartModule.Install,
        Features.Cart.Orders.OrdersModule.Install,
        Features.Payments.Checkout.CheckoutModule.Install,
        Features.Payments.Orders.PaymentOrdersModule.Install,
        Features.Payments.Pix.PixTransferModule.Install,
        Features.Loyalty.Gifts.GiftModule.Install,
        Features.Loyalty.Points.PointsModule.Install,
        Features.Loyalty.Games.GamesModule.Install,
        Features.Chat.ChatModule.Install,
    ];

    public MurvoApp(IClock clock, IHost host, Settings settings, DataFolder folder, IDevice device)
    {
        Loop = new MainLoop(clock, host);
        // The installs below take no arguments and get nothing from this constructor directly, so
        // what they may look up on the loop is provided before them.
        Loop.Provide(settings);
        Loop.Provide(folder);
        Loop.Provide(device);
        // The client is built from the same settings instance that the loop was just given, not
        // from a second one.
        Loop.Provide(new Client(settings));
        Loop.Shared<Stage>();
        // Runs in array order, so a module that builds on another belongs after it in the list.
        // The static array holds only delegates: a second MurvoApp would run each install again.
        foreach (var install in Modules)
            install();
    }

    public MainLoop Loop { get; }

    public void Dispose() => Loop.Dispose();
}
