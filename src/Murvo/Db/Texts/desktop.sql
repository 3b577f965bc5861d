-- What the desktop adds of its own: the picture browser, the text field's menu.
INSERT INTO text VALUES ('browser_title', 'Choose a picture', 'Escolha uma foto');
INSERT INTO text VALUES ('browser_pictures', 'Pictures', 'Imagens');
INSERT INTO text VALUES ('browser_home', 'Home folder', 'Pasta pessoal');
INSERT INTO text VALUES ('browser_empty', 'No pictures here', 'Nenhuma foto aqui');
INSERT INTO text VALUES ('browser_empty_hint', 'Pictures saved in this folder show here.', 'As fotos salvas nesta pasta aparecem aqui.');
INSERT INTO text VALUES ('browser_cancel', 'Cancel', 'Cancelar');
INSERT INTO text VALUES ('browser_drop_hint', 'A picture dropped on the window is taken too.', 'Uma imagem arrastada para a janela também serve.');
INSERT INTO text VALUES ('link_no_browser', 'No browser opened the link. Its address is copied: paste it into a browser.', 'Nenhum navegador abriu o link. O endereço foi copiado: cole-o em um navegador.');
INSERT INTO text VALUES ('text_cut', 'Cut', 'Recortar');
INSERT INTO text VALUES ('text_copy', 'Copy', 'Copiar');
INSERT INTO text VALUES ('text_paste', 'Paste', 'Colar');
INSERT INTO text VALUES ('text_select_all', 'Select all', 'Selecionar tudo');
INSERT INTO text VALUES ('calendar_choose_month', 'Go to a month', 'Ir para um mês');
INSERT INTO text VALUES ('calendar_year', 'Year', 'Ano');
INSERT INTO text VALUES ('download_file_missing', 'This file is no longer on this computer. Download it again from its box.', 'Este arquivo não está mais neste computador. Baixe-o de novo pela caixa.');
INSERT INTO text VALUES ('download_file_no_program', 'No program on this computer opens this kind of file.', 'Nenhum programa deste computador abre este tipo de arquivo.');
