using System.Xml.Linq;

namespace Murvo.Core.Handles;

// The replies that answers call by name on the screen registered under their handle. Each is one small interface, so
// the compiler checks that a screen has the method it claims to answer to. Subsystems add their own beside their screens.

public interface IGeneralReply
{
    void return_general_xml(XElement command);
}
