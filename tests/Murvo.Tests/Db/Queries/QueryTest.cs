/*
 * Holds the store behind the query tests; xUnit builds the class anew for each test and disposes
 * it afterwards, so no rows pass from one test to another.
 */
using Murvo.Db;
using Murvo.Tests.Support;

namespace Murvo.Tests.Db.Queries;

/// <summary>Gives each test a freshly seeded store.</summary>
public abstract class QueryTest : IDisposable
{
    protected TestStore Store { get; } = new();

    protected DBManager Db => Store.Db;

    protected int Now => Db.time_servert_now_int();

    public void Dispose()
    {
        Store.Dispose();
        GC.SuppressFinalize(this);
    }
}
