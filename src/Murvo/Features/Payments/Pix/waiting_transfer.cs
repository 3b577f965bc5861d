using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;

namespace Murvo.Features.Payments.Pix;

/// <summary>The waiting panel of an ordered bank transfer; its screen comes with the transfers.</summary>
public static class waiting_transfer
{
    public static void set_screen(bank_transfer_user transfer, Node? pai) => Unavailable.Pressed("bank transfer panel");
}
