/*
 * Hands the text loader a good table and then one of three useless files, and checks that the good
 * table still translates and that the error is logged.
 */
using Korva.Assets;
using Vorn.Plugins.Base;
using Vorn.Testing;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Res;

public class TextTableTests
{
    [Theory]
    [InlineData("missing", "INContent文件加载失败")]
    [InlineData("no bytes", "INContent文件数据获取错误 (System.Int32)")]
    [InlineData("not JSON", "INContent文件数据获取错误 (Korva.Assets.TextAsset)")]
    public void A_file_without_a_table_leaves_the_texts_as_they_were(string file, string error) =>
        TestClient.Run((file, error), static (client, test) =>
        {
            // Without a table, null gives an empty text and an unknown key comes back as itself.
            Assert.Equal(("", "hello"), (GameTPHelper.I18NGetContent(null), GameTPHelper.I18NGetContent("hello")));
            // The good table goes in first, so that the failed load has something to lose.
            GameTPHelper.OnI18NDriverFileLoadFinished(new TextAsset("""{ "hello": "你好" }"""));

            GameTPHelper.OnI18NDriverFileLoadFinished(test.file switch
            {
                "missing" => null,
                "no bytes" => 42,
                _ => new TextAsset("[damaged"),
            });

            Assert.Equal(("你好", "bye"), (GameTPHelper.I18NGetContent("hello"), GameTPHelper.I18NGetContent("bye")));
            Assert.Contains(client.Logged(LogLevel.ERROR), line => line.StartsWith(test.error, StringComparison.Ordinal));
        });
}
