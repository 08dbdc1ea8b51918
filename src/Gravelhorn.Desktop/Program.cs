using Gravelhorn;
using Gravelhorn.Engine;

// Until the window host lands this boots the placeholder scene headless and runs it for a few seconds.
var runner = new HeadlessRunner(rethrowExceptions: false, logToConsole: true);
PlaceholderScene.Register();
SceneManager.LoadScene(PlaceholderScene.Name);
runner.Run(3f);
Log.Info("Gravelhorn - headless run finished");
