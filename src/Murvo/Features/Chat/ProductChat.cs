using Murvo.Db.Rows;
using Murvo.Features.Catalogue;

namespace Murvo.Features.Chat;

/// <summary>The room opened on a listed product's conversation, for the product screen's chat button.</summary>
internal sealed class ProductChat : IProductChat
{
    public void Open(product_simple product)
    {
        if (chat.Room is not { } room)
            return;
        room.product_temp = product;
        room.set_screen(product.idprsimple, "P");
    }
}
