using System.CommandLine;
using Brushbeat.DemoPack;
using Tivorent.Content;

namespace Brushbeat.ContentTool.Commands;

/// <summary>
/// <c>build-demo</c>: composes, renders and draws the demo pack, encrypting its charts with the
/// repository's content key (looked up only when the first chart is written).
/// </summary>
internal sealed class BuildDemoCommand : IToolCommand
{
    public Command Create(ToolContext context)
    {
        GlobalKey? key = null;
        return DemoPackCommand.Create(plain =>
        {
            key ??= GlobalKey.Load(ContentKeyLocator.Find([context.WorkingDirectory, AppContext.BaseDirectory]));
            return CryptoHelper.EnCryptContentFile(plain, key);
        });
    }
}
