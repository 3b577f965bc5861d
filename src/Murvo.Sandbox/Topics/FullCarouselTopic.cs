using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>The pages of the full-screen carousel that a screen asks for (<c>snapfull</c>), one screen description each.</summary>
sealed class FullCarouselTopic(World world) : ITopic
{
    const string Pages = "boxes/full-carousel.xml";

    public void Register(Routes routes) =>
        routes.On("snapfull", request => request.Reply(new Command("snapfull", world.Content.Load(Pages))));
}
