using Microsoft.Data.Sqlite;

namespace PuzzleTrio.Engine.Tests.Storage;

/// <summary>A database file reached past the stores, as another program or a damaged disk would leave it.</summary>
public static class RawSqlite
{
    public static SqliteConnection Open(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    public static void Execute(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
