namespace Orbis.Game;

/// <summary>
/// The fields that outlive their screen live as static fields of their controllers, shared by
/// the whole process. A new engine (a new run of the app, or a test) starts them afresh.
/// </summary>
public static class ProcessState
{
    public static void Reset()
    {
        musicplayer.instance = null;
        atividade1.perguntaadv = atividade2.perguntaadv = atividade3.perguntaadv = 0;
        atividade4.perguntaadv = atividade5.perguntaadv = atividade6.perguntaadv = 0;
        AleatorioAuxiliar.perguntaadv = 0;
        AleatorioAuxiliar.acabou = false;
        perguntasAuxiliar.passar = false;
        perguntasAuxiliar.perguntou = 0;
        perguntasAuxiliar.numerorandom = 0;
        perguntasAuxiliar.numerosJaSorteados.Clear();
        cliqueitemmapa.pulou = false;
        tela6.pais = 0;
        quadroanimpaises.Estado.Clear();
    }
}
