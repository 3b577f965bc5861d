using Murvo.Db.Rows;

namespace Murvo.Core.Broker;

/// <summary>A screen that waits for a category template.</summary>
public interface ICategoryReply
{
    void return_category(category_temp category);
}

/// <summary>A screen that waits for a document record, which is stored by the time it is called.</summary>
public interface IDocumentReply
{
    void return_askdoc();
}
