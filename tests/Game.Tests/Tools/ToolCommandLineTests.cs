namespace Cellbrawl.Tests.Tools;

public sealed class ToolCommandLineTests
{
    public static TheoryData<string, string[], DeveloperTool, int, int> Valid => new()
    {
        { "photographer's own square window", ["--photograph"], DeveloperTool.Photograph, 512, 512 },
        { "photographer at a chosen size", ["--photograph", "--width", "300", "--height=400"], DeveloperTool.Photograph, 300, 400 },
        { "photographer hidden", ["--hidden", "--photograph"], DeveloperTool.Photograph, 512, 512 },
        { "preview's own window", ["--animation-preview"], DeveloperTool.AnimationPreview, 960, 720 },
        { "preview with only a width", ["--animation-preview", "--width", "1280"], DeveloperTool.AnimationPreview, 1280, 720 },
        { "gallery's wide window", ["--gallery"], DeveloperTool.Gallery, 1280, 720 },
        { "no tool", [], DeveloperTool.None, 540, 960 },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void A_tool_option_opens_its_scene_in_its_own_window_size(string name, string[] args, DeveloperTool tool, int width, int height)
    {
        var parsed = CommandLine.Parse(args);
        Assert.True(parsed.Ok, $"{name}: {parsed.Error}");
        Assert.Equal((tool, width, height), (parsed.Options!.Tool, parsed.Options.Width, parsed.Options.Height));
    }

    [Theory]
    [InlineData("--photograph needs a window", "--photograph", "--headless")]
    [InlineData("--animation-preview needs a window", "--headless", "--animation-preview")]
    [InlineData("give one of them", "--photograph", "--animation-preview")]
    [InlineData("give one of them", "--gallery", "--photograph")]
    [InlineData("--gallery needs a window", "--gallery", "--headless")]
    [InlineData("--photograph takes no value", "--photograph=yes")]
    public void Tool_options_that_cannot_work_name_the_problem(string expected, params string[] args)
    {
        var parsed = CommandLine.Parse(args);
        Assert.False(parsed.Ok);
        Assert.Contains(expected, parsed.Error);
    }

    [Fact]
    public void The_usage_lists_the_tools()
    {
        Assert.Contains("--photograph", CommandLine.Usage);
        Assert.Contains("--animation-preview", CommandLine.Usage);
    }
}
