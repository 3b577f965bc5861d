using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

sealed partial class PlacesTopic
{
    void RegisterRequests(Routes routes)
    {
    }
}
