namespace Gravelhorn.Server;

/// <summary>Runs the service alone: `dotnet run --project src/Gravelhorn.Server -- --urls http://127.0.0.1:5080`.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        BackendOptions options;
        try { options = BackendOptions.FromEnvironment(keepGeneratedKey: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Gravelhorn.Server: cannot prepare the data folder ({e.Message})");
            return 1;
        }
        await using var host = BackendHost.Create(options, args);
        await host.RunAsync();
        return 0;
    }
}
