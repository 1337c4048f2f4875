using MathDrop.StudioServer;

// Serves the studio's files: dotnet run --project src/StudioServer [-- --port N --address A --folder F]
try
{
    await StudioApp.Build(args).RunAsync();
    return 0;
}
catch (Exception e) when (e is DirectoryNotFoundException or ArgumentException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
