using System.Reflection;
using PaintersCat.Platform;
using PaintersCat.Platform.Desktop;

namespace PaintersCat.Tests.Desktop;

/// <summary>
/// The sound card's voices are reached only through <see cref="IAudioVoice"/>. A voice that adds a method of the
/// interface's (a restart, say) on a class below the one that implements it is never called through the
/// interface: its default answers instead, and a sound played again and again makes a new voice every time.
/// </summary>
public class CardVoiceTests
{
    public static TheoryData<Type> Voices => new(typeof(SoundCardOutput).Assembly.GetTypes()
        .Where(t => !t.IsAbstract && !t.IsInterface && typeof(IAudioVoice).IsAssignableFrom(t)));

    [Theory]
    [MemberData(nameof(Voices))]
    public void Every_method_a_voice_writes_for_the_interface_is_what_the_interface_calls(Type voice)
    {
        var map = voice.GetInterfaceMap(typeof(IAudioVoice));
        for (var i = 0; i < map.InterfaceMethods.Length; i++)
        {
            var asked = map.InterfaceMethods[i];
            var written = voice.GetMethod(asked.Name, BindingFlags.Public | BindingFlags.Instance, asked.GetParameters().Select(p => p.ParameterType).ToArray());
            if (written == null) continue;
            Assert.True(map.TargetMethods[i] == written || map.TargetMethods[i].GetBaseDefinition() == written.GetBaseDefinition(),
                $"{voice.Name}.{asked.Name} is never called: the interface reaches {map.TargetMethods[i].DeclaringType?.Name}.{map.TargetMethods[i].Name}");
        }
    }
}
