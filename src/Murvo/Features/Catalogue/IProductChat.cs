using Murvo.Db.Rows;

namespace Murvo.Features.Catalogue;

/// <summary>The conversation about a listed product, which the chat module provides.</summary>
public interface IProductChat
{
    /// <summary>Opens the product's chat: the stored one, else the server is asked for it.</summary>
    void Open(product_simple product);
}
