-- The database of a first run: every table in its final form, the starting rows, and the texts.
-- Every column has a type, so that the number 5 and the text '5' compare alike. Migrations rebuild a table by cutting
-- its definition here after some column: keep the order of columns, and add new ones at the end.

-- The link, languages and configuration -------------------------------------------------------------------------------

CREATE TABLE dicionario (iddic TEXT, descricao TEXT, idioma TEXT);
CREATE UNIQUE INDEX dicionario_key ON dicionario (idioma, iddic);

-- Products, carts, payments, loyalty and schedules --------------------------------------------------------------------

-- Starting rows -------------------------------------------------------------------------------------------------------

-- Texts ---------------------------------------------------------------------------------------------------------------
-- One line for each key, with its English and its Portuguese text. Of two lines with one key, the first counts.

CREATE TEMP VIEW text (key, enus, ptbr) AS SELECT NULL, NULL, NULL;
CREATE TEMP TRIGGER text_in_both_languages INSTEAD OF INSERT ON text BEGIN
    INSERT OR IGNORE INTO dicionario (iddic, descricao, idioma) VALUES (NEW.key, NEW.enus, 'enus'), (NEW.key, NEW.ptbr, 'ptbr');
END;

INSERT INTO text VALUES ('seconds_before', 'seconds ago', 'segundos atrás');
INSERT INTO text VALUES ('expired', 'Expired', 'Expirado');
INSERT INTO text VALUES ('expires_in', 'Expires', 'Expira em');
