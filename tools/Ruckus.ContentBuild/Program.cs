/*
 * Runs one content build from the command line, exiting with 0 on success, 1 on a ContentError and
 * 2 on a wrong argument count.
 */
using Ruckus.ContentBuild;

// dotnet Ruckus.ContentBuild.dll <content folder> <output folder>
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Ruckus.ContentBuild <content folder> <output folder>");
    return 2;
}
try
{
    var result = ContentBuilder.BuildInto(args[0], args[1]);
    Console.WriteLine(ContentBuilder.Describe(result));
    return 0;
}
catch (ContentError error)
{
    Console.Error.WriteLine(error.ToBuildMessage());
    return 1;
}
